/*
 * Checks the generated sound clips as sample data, and which of them a move in the game asks for.
 * No audio device is needed: the bank builds its clips in memory, and the silent player only
 * records the names it is told to play.
 */
using Vorple.Engine;
using VorpleSquare.Tests.Game;

namespace VorpleSquare.Tests.Audio;

public class SoundTests
{
    [Fact]
    public void The_bank_builds_without_a_device_the_same_every_time_with_short_soft_clips()
    {
        // Two banks built separately must match sample for sample, so building may not depend on
        // chance or on time.
        var first = new SoundBank().Clips.ToList();
        var again = new SoundBank().Clips.ToList();

        Assert.Equal(first.Select(c => c.Name), again.Select(c => c.Name));
        Assert.Equal(first.Count, first.Select(c => c.Name).Distinct().Count());
        for (var i = 0; i < first.Count; i++)
        {
            var clip = first[i];
            Assert.True(clip.Samples.SequenceEqual(again[i].Samples), $"{clip.Name} differs between builds");
            Assert.InRange(clip.Seconds, 0.03f, 1.2f);
            Assert.InRange(clip.Peak, 0.2f, 0.6f);
            // Faded in and out, so nothing clicks.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} starts or ends loud");
        }
    }

    [Fact]
    public void The_clear_chime_rises_with_the_groups_cleared_and_stops_rising_at_the_top()
    {
        var bank = new SoundBank();
        var crossings = Enumerable.Range(1, SoundBank.ClearSteps).Select(n => Crossings(bank.Clear(n))).ToList();

        // Being equal to its sorted copy allows ties, so the distinct count on the next line is
        // what makes the rise strict.
        Assert.Equal(crossings.Order(), crossings);
        Assert.Equal(crossings.Count, crossings.Distinct().Count());
        // Counts outside the range are clamped at both ends: too many groups give the top clip and
        // 0 gives the lowest.
        Assert.Same(bank.Clear(SoundBank.ClearSteps), bank.Clear(SoundBank.ClearSteps + 3));
        Assert.Same(bank.Clear(1), bank.Clear(0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_sounds_its_drop_clear_and_win_only_while_the_switch_is_on(bool on)
    {
        using var game = new GameFixture(new TestLevel(["AAB"], [("xx", 1)], WinScore: 2)).Play();
        GameSettings.Sound = on;
        var player = (SilentSoundPlayer)SoundPlayers.Of(game.World);

        game.Game.draggables[0].OnMousePress();
        game.Drop(0, 0, 0, GameFixture.Look(0));

        // The names are in the order played, so the win is heard before the clear that brought it.
        string[] expected = on ? ["pick-up", "drop", "level-won", "clear-1", "uniform"] : [];
        Assert.Equal(expected, player.Played);
    }

    /// <summary>Upward zero crossings in the first 0.2 s: about the main pitch's cycles, near enough to compare pitches.</summary>
    private static int Crossings(SoundClip clip)
    {
        // A fifth of the sample rate is 0.2 s. A shorter clip would make this range throw.
        var samples = clip.Samples[..(SoundBank.SampleRate / 5)];
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Only the step from negative to non-negative counts, so a plain wave adds one per
            // cycle, not two.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }
}
