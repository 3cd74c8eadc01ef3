namespace Vorple.Engine;

/// <summary>
/// Plays sound clips; a world service (<see cref="SoundPlayers.Of"/>). The window host installs one on the
/// drawing library's audio when a device opens; everywhere else the world stays silent.
/// </summary>
public interface ISoundPlayer
{
    /// <summary>False when nothing can be heard (no device, headless).</summary>
    bool IsAudible { get; }

    /// <summary>Starts the clip at once, at a volume from 0 to 1; a clip still playing starts over.</summary>
    void Play(SoundClip clip, float volume = 1f);
}
