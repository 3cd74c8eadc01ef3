using System.Globalization;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>A scrolling list of the unlocked levels, in catalogue order; a button plays its level.</summary>
internal sealed class SelectLevelUI : Component
{
    public ScrollRect? scrollRect;

    /// <summary>One level button: a <see cref="Button"/> with a <see cref="Label"/> among its children.</summary>
    public GameObject? levelSelectTemplate;

    public void PopulateLevelButtons()
    {
        if (scrollRect.IsAbsent() || scrollRect.Content is not { } content || levelSelectTemplate is null)
        {
            return;
        }

        // The old buttons stay until the frame ends.
        ObjectUtils.ClearChildren(content.Transform, immediate: false);
        var manager = ThisGameManager.Instance;
        foreach (var level in LevelResources.Instance.levels)
        {
            if (level is null || !manager.IsLevelUnlocked(level))
            {
                continue;
            }

            var entry = World.Instantiate(levelSelectTemplate, content.Transform);
            entry.Name = "Level " + (level.Index + 1).ToString(CultureInfo.InvariantCulture);
            if (entry.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            {
                label.Text = "Level " + (level.Index + 1).ToString(CultureInfo.InvariantCulture);
            }

            var chosen = level;
            entry.GetComponent<Button>()?.OnClick.AddListener(() => OnLevelSelected(chosen));
        }
    }

    public void OnLevelSelected(LevelData ld) => ThisGameManager.Instance.PlayLevel(ld);

    public void Close() => GameObject.SetActive(false);
}
