using System.Collections;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>How an attempt ends — lost, won — and the one second chance after a loss.</summary>
internal partial class GameController
{
    /// <summary>Stagger of the whole board's clearing on a win, against the normal pace.</summary>
    public const float WonClearPace = 0.425f;

    /// <summary>Stagger of the whole board's clearing on a second chance.</summary>
    public const float SecondChanceClearPace = 0.5f;

    /// <summary>Ends the attempt as lost, once; the pieces stay in the tray and the board keeps its blocks.</summary>
    public virtual void GameOver()
    {
        if (state == GameState.End)
        {
            return;
        }

        state = GameState.End;
        if (uiController.IsPresent())
        {
            uiController.OnGameOver();
        }

        GameSounds.Play(SoundEffect.NoMoves);
        Analytics.LogLevelFailed(LevelNumber);
    }

    /// <summary>Ends the attempt as won, once: progress is stored, the board clears and the level-won screen follows.</summary>
    public virtual void GameWon()
    {
        if (state == GameState.End)
        {
            return;
        }

        ThisGameManager.Instance.FinishedLevel(levelData, Moves);
        state = GameState.End;
        var delay = pieceBox.IsPresent() ? pieceBox.ClearHolders(pieceBox.GetPiecedGroups(), true, WonClearPace) : 0f;
        if (uiController.IsPresent())
        {
            uiController.OnGameWon(delay);
        }

        GameSounds.Play(SoundEffect.LevelWon);
        Analytics.LogAchievedLevel(LevelNumber);
    }

    /// <summary>After a rewarded video: the board empties and play resumes with the same pieces, score and moves.</summary>
    public void SecondChance()
    {
        if (uiController.IsPresent())
        {
            uiController.ResetGameOverUI();
        }

        if (pieceBox.IsPresent())
        {
            pieceBox.ClearHolders(pieceBox.GetPiecedGroups(), true, SecondChanceClearPace);
        }

        state = GameState.Play;
        gotSecondChance = true;
    }

    /// <summary>The no-move check every <see cref="autoCheckInterval"/> seconds of play; never ends by itself.</summary>
    public IEnumerator AutoCheck()
    {
        // The waits are made once (again when the interval changes): the check runs all game long.
        var inPlay = Wait.Until(() => state == GameState.Play);
        var seconds = autoCheckInterval;
        var interval = Wait.GameSeconds(seconds);
        while (true)
        {
            if (!seconds.Equals(autoCheckInterval))
            {
                seconds = autoCheckInterval;
                interval = Wait.GameSeconds(seconds);
            }

            yield return interval;
            yield return inPlay;
            if (state == GameState.Play)
            {
                CheckDraggablesUndroppable();
            }
        }
    }

    /// <summary>The level as players count it, from 1.</summary>
    private int LevelNumber => (levelData?.Index ?? 0) + 1;
}
