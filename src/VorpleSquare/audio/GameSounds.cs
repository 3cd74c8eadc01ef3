using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Plays the game's effects on the world's sound player while the player's sound switch is on; a world
/// service over the process's one bank, which is synthesised when the first world asks (the program asks
/// at start-up).
/// </summary>
internal sealed class GameSounds
{
    private readonly World _world;

    private GameSounds(World world) => _world = world;

    public SoundBank Bank { get; } = SoundBank.Shared;

    // Looked up before the lambda is made: its closure over the world would be allocated on every call.
    public static GameSounds Of(World world) => world.TryGetService<GameSounds>() ?? Create(world);

    /// <summary>Plays the effect in the current world.</summary>
    public static void Play(SoundEffect effect)
    {
        var sounds = Of(World.Current);
        sounds.PlayClip(sounds.Bank[effect]);
    }

    /// <summary>The clear chime of a move that cleared this many groups.</summary>
    public static void PlayClear(int groups)
    {
        var sounds = Of(World.Current);
        sounds.PlayClip(sounds.Bank.Clear(groups));
    }

    private static GameSounds Create(World world) => world.Service(() => new GameSounds(world));

    private void PlayClip(SoundClip clip)
    {
        if (GameSettings.Sound)
        {
            SoundPlayers.Of(_world).Play(clip);
        }
    }
}
