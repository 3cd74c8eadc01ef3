namespace Vorple.Engine;

/// <summary>The world's sound player: the one a host installed, else a silent one.</summary>
public static class SoundPlayers
{
    public static ISoundPlayer Of(World world) => world.Service<ISoundPlayer>(() => new SilentSoundPlayer());
}
