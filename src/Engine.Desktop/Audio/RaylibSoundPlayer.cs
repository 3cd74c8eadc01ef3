using Raylib_cs;

namespace Vorple.Engine.Desktop;

/// <summary>
/// Plays clips through the drawing library's audio device: each clip becomes a 16-bit sound the first time
/// it plays and stays loaded until the player is disposed with the window.
/// </summary>
public sealed class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    private readonly Dictionary<SoundClip, Sound> _sounds = [];
    private bool _open = true;

    private RaylibSoundPlayer()
    {
    }

    public bool IsAudible => _open;

    /// <summary>
    /// Opens the audio device and makes a player on it the world's; without a device the world keeps the
    /// silent player and the log says so once. Null when there is no device.
    /// </summary>
    public static RaylibSoundPlayer? Install(World world)
    {
        // The library's own warning about a missing device would say it a second time.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            world.Log.Info("No audio device: the game runs without sound.");
            return null;
        }

        var player = new RaylibSoundPlayer();
        world.SetService<ISoundPlayer>(player);
        return player;
    }

    public void Play(SoundClip clip, float volume = 1f)
    {
        if (!_open)
        {
            return;
        }

        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _sounds[clip] = sound;
        }

        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private static unsafe Sound Load(SoundClip clip)
    {
        var samples = new short[clip.Length];
        var source = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(Math.Clamp(source[i], -1f, 1f) * short.MaxValue);
        }

        // The sound copies the samples into its own buffer, so the array may go after this.
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
