using System.Collections;
using System.Numerics;
using Vindle;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// The level list: one button per level of the catalogue, in catalogue order, finished, current or
/// locked. The first opening in a scene brings the last unlocked level into view; later openings keep
/// the position the player left. A level's start asks for the buttons, but they are made when the list
/// opens: most attempts never open it, and its buttons are about half of a game scene's objects.
/// </summary>
internal sealed class SelectLevelUI : Component
{
    /// <summary>The scroll test's pause between two buttons, seconds.</summary>
    public const float TestStepDelay = 0.125f;

    public ScrollRect? scrollRect;
    public GameObject? levelSelectTemplate;
    public bool scrolledOnce;
    public GameObject? scrollTo;

    private bool _fillOnOpen;

    /// <summary>Takes the first scroll view below it, inactive ones included, as when the component is first added.</summary>
    public void Reset() => scrollRect = GetComponentInChildren<ScrollRect>(includeInactive: true);

    /// <summary>Fills the list now when it is open, else when it next opens.</summary>
    public void PopulateWhenOpened()
    {
        if (GameObject.ActiveInHierarchy)
        {
            PopulateLevelButtons();
        }
        else
        {
            _fillOnOpen = true;
        }
    }

    public void PopulateLevelButtons()
    {
        _fillOnOpen = false;
        if (scrollRect.IsAbsent() || scrollRect.Content is not { } content || levelSelectTemplate is null)
        {
            return;
        }

        // The old buttons stay until the frame ends.
        ObjectUtils.ClearChildren(content.Transform, immediate: false);
        var manager = ThisGameManager.Instance;
        var lastUnlocked = manager.GetUnlockedLevelIndex();
        foreach (var level in LevelResources.Instance.levels)
        {
            if (level is null)
            {
                continue;
            }

            var unlocked = manager.IsLevelUnlocked(level);
            var entry = World.Instantiate(levelSelectTemplate, content.Transform);
            entry.GetComponent<LevelSelectButton>()?.PutLevel(this, level, unlocked, level.Index == lastUnlocked);
            if (unlocked)
            {
                scrollTo = entry;
            }
        }
    }

    public void OnLevelSelected(LevelData ld) => ThisGameManager.Instance.PlayLevel(ld);

    public void Close() => GameObject.SetActive(false);

    /// <summary>Developer aid: visits every button from the top, each enlarged while the list scrolls to it.</summary>
    public void TestScroll() => StartRoutine(TestScrollRoutine());

    /// <summary>Brings <see cref="scrollTo"/> into view once layout is done; a button already in the first screenful leaves the list as it is.</summary>
    public IEnumerator ScrollRoutine()
    {
        yield return null;
        yield return Wait.EndOfFrame;
        if (scrollRect.IsAbsent() || scrollRect.Viewport is not { } viewport || scrollRect.Content is not { } content
            || scrollTo.IsAbsent() || scrollTo.GetComponent<RectTransform>() is not { } target)
        {
            yield break;
        }

        if (ScrollPosition(MathF.Abs(target.AnchoredPosition.Y), target.Size.Y, viewport.Size.Y, content.Size.Y) is { } position)
        {
            scrollRect.VerticalNormalizedPosition = position;
        }
    }

    /// <summary>
    /// The vertical position (1 the top) that shows a button whose centre lies <paramref name="y"/> below
    /// the content's top, or none when it is already within the first screenful. When every button fits in
    /// the viewport there is nothing to scroll (the formula would divide by zero or less).
    /// </summary>
    public static float? ScrollPosition(float y, float h, float viewportHeight, float contentHeight)
    {
        var bottom = y + h * 0.5f;
        var start = viewportHeight - h;
        var end = contentHeight - h;
        if (bottom < start || end <= start)
        {
            return null;
        }

        return Math.Clamp(1f - (bottom - start) / (end - start), 0f, 1f);
    }

    protected override void OnEnable()
    {
        if (_fillOnOpen)
        {
            PopulateLevelButtons();
        }

        if (scrolledOnce)
        {
            return;
        }

        if (scrollTo.IsPresent())
        {
            if (Executor.Instance is not null)
            {
                Executor.Start(ScrollRoutine());
            }
            else
            {
                StartRoutine(ScrollRoutine());
            }
        }

        scrolledOnce = true;
    }

    private IEnumerator TestScrollRoutine()
    {
        if (scrollRect.IsAbsent() || scrollRect.Content is not { } content)
        {
            yield break;
        }

        scrollRect.VerticalNormalizedPosition = 1f;
        for (var i = 0; i < content.Transform.ChildCount; i++)
        {
            if (scrollTo.IsPresent())
            {
                scrollTo.Transform.LocalScale = Vector3.One;
            }

            scrollTo = content.Transform.GetChild(i).GameObject;
            scrollTo.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
            yield return Wait.For(StartRoutine(ScrollRoutine()));
            yield return Wait.GameSeconds(TestStepDelay);
        }
    }
}
