namespace Vorple.Engine;

/// <summary>
/// The player without a device: plays nothing and keeps the names of the latest clips asked for, for checks.
/// Only the latest are kept, so a long headless run neither grows the list nor allocates as it plays.
/// </summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    /// <summary>How many of the latest clips' names are kept.</summary>
    public const int Kept = 64;

    private readonly List<string> _played = new(Kept);

    public bool IsAudible => false;

    /// <summary>The latest clips asked for (at most <see cref="Kept"/>), oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    public void Play(SoundClip clip, float volume = 1f)
    {
        if (_played.Count == Kept)
        {
            _played.RemoveAt(0);
        }

        _played.Add(clip.Name);
    }
}
