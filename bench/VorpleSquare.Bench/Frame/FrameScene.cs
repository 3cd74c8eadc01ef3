using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Bench.Frame;

/// <summary>
/// The game scene at level 7 or another (540 × 960, headless, seed 1) after its first 120 frames, and one frame of
/// it as <see cref="FramePlay"/> says. A finished attempt starts again, so the frames are ones in play.
/// </summary>
internal sealed class FrameScene
{
    private readonly FramePlay _play;
    private readonly List<Vector3> _dragPath = [];
    private int _dragAt;

    /// <summary>The level played unless told (1-based).</summary>
    public const int DefaultLevel = 7;

    public FrameScene(FramePlay play, int level = DefaultLevel)
    {
        _play = play;
        Host = new HeadlessHost(new HeadlessOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
        var world = Host.World;
        world.SetService(new LaunchOptions { Autoplay = play is FramePlay.Autoplay or FramePlay.Watched, Watched = play == FramePlay.Watched });
        SceneCatalog.Register(world);
        var manager = ThisGameManager.Start(world);
        manager.playingLevel = LevelResources.Of(world).GetLevelFromIndex(level - 1);
        manager.FinishedTutorial();
        Host.LoadScene(ThisGameManager.GameSceneName);
        Host.Frames(120);
        if (play == FramePlay.Drag)
        {
            StartDrag();
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>Whether the last frame started the attempt again (the next frame builds the scene anew).</summary>
    public bool Restarted { get; private set; }

    public void Frame()
    {
        Restarted = false;
        if (_play == FramePlay.Drag)
        {
            // Over the board's cells one after another, held as a player holds a piece over its target.
            Host.DragToWorld(_dragPath[_dragAt++ % _dragPath.Count]);
            return;
        }

        Host.Frame();
        if (_play != FramePlay.Idle && ThisGameManager.CurrentGame?.state == GameState.End)
        {
            ThisGameManager.Instance.RestartLevel();
            Restarted = true;
        }
    }

    private void StartDrag()
    {
        var game = ThisGameManager.CurrentGame!;
        var piece = game.draggables[0];
        foreach (var cell in game.pieceBox!.holders)
        {
            if (cell.IsPresent())
            {
                _dragPath.Add(cell.Transform.Position - new Vector3(0f, PieceDraggable.DragLift, 0f));
            }
        }

        Host.PressWorld(piece.Transform.Position);
    }
}
