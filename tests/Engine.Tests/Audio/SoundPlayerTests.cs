/*
 * Checks which sound player a world answers: a silent one that only notes clip names until another
 * is installed through SetService. The clip's derived values and its argument check are covered
 * along the way.
 */
namespace Vorple.Engine.Tests.Audio;

public class SoundPlayerTests
{
    [Fact]
    public void A_world_without_a_device_plays_silently_and_keeps_what_was_asked_for()
    {
        var world = new HeadlessHost().World;
        var clip = new SoundClip("beep", 8000, [0f, 0.5f, -0.75f, 0f]);

        var player = SoundPlayers.Of(world);
        player.Play(clip, 0.5f);

        Assert.False(player.IsAudible);
        Assert.Same(player, SoundPlayers.Of(world));
        Assert.Equal(["beep"], ((SilentSoundPlayer)player).Played);
        // Peak ignores the sign, so -0.75 gives 0.75, and 4 samples at 8000 per second last 0.0005
        // seconds.
        Assert.Equal((4, 0.75f, 0.0005f), (clip.Length, clip.Peak, clip.Seconds));
    }

    [Fact]
    public void The_silent_player_keeps_only_the_latest_names_in_order()
    {
        var player = new SilentSoundPlayer();
        // Two clips more than the player keeps, so the first two names must drop out.
        var clips = Enumerable.Range(0, SilentSoundPlayer.Kept + 2).Select(i => new SoundClip("clip " + i, 8000, [0f])).ToList();
        foreach (var clip in clips)
        {
            player.Play(clip);
        }

        Assert.Equal(clips.Skip(2).Select(c => c.Name), player.Played);
    }

    [Fact]
    public void An_installed_player_replaces_the_silent_one()
    {
        var world = new HeadlessHost().World;
        var installed = new SilentSoundPlayer();
        world.SetService<ISoundPlayer>(installed);

        Assert.Same(installed, SoundPlayers.Of(world));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundClip("bad", 0, []));
    }
}
