using Vorple.Engine;

namespace VorpleSquare;

/// <summary>On a level's button in the level list: a small mark while the level has been won only with a hint.</summary>
internal sealed class HintedMark : Component
{
    public GameObject? mark;

    public void Show(LevelData ld, bool unlocked) => mark?.SetActive(unlocked && ThisGameManager.Instance.IsLevelHinted(ld));
}
