namespace Vorple.Engine;

/// <summary>The player without a device: plays nothing and keeps the names of the clips asked for, for checks.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    private readonly List<string> _played = [];

    public bool IsAudible => false;

    /// <summary>The clips asked for, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    public void Play(SoundClip clip, float volume = 1f) => _played.Add(clip.Name);
}
