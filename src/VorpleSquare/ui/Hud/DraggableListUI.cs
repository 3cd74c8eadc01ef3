using Vindle;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// The pop-up list of the shapes this level can deal, one <see cref="DraggableMini"/> per shape. While
/// open it draws on the "UI" sorting layer, above the board; a touch on empty space closes it. The panel
/// is as tall as its shapes need, up to <see cref="maxContentHeight"/>; more scroll.
/// </summary>
internal sealed class DraggableListUI : Component
{
    public GameObject? panel;
    public ScrollRect? scroll;
    public GameObject? entryTemplate;
    public RectTransform? button;
    public Canvas? selfCanvas;
    public int oldLayer;

    /// <summary>The tallest the list of shapes grows in the panel before it scrolls, in canvas units.</summary>
    public float maxContentHeight = float.MaxValue;

    public void AdaptToLevel(LevelData? ld)
    {
        if (ld is null)
        {
            return;
        }

        if (scroll.IsPresent() && scroll.Content is { } content && entryTemplate is not null)
        {
            var children = content.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                World.DestroyImmediate(children[i].GameObject);
            }

            foreach (var (pattern, _) in ld.draggables)
            {
                if (string.IsNullOrEmpty(pattern))
                {
                    continue;
                }

                var entry = World.Instantiate(entryTemplate, content.Transform);
                entry.GetComponentInChildren<DraggableMini>(includeInactive: true)?.SetPattern(DraggablePattern.PiecePatternArray(pattern));
            }

            FitPanel(content);
        }

        Canvas.ForceUpdateCanvases();
        panel?.SetActive(false);
    }

    public void TogglePanel()
    {
        if (panel.IsAbsent())
        {
            return;
        }

        panel.SetActive(!panel.ActiveSelf);
        if (selfCanvas.IsAbsent())
        {
            return;
        }

        if (panel.ActiveSelf)
        {
            oldLayer = selfCanvas.SortingLayerID;
            selfCanvas.SortingLayerName = UiSystem.SortingLayer;
        }
        else
        {
            selfCanvas.SortingLayerID = oldLayer;
        }
    }

    /// <summary>The panel keeps its title and margins and takes the list's height, so it covers no more of the board than it must.</summary>
    private void FitPanel(RectTransform content)
    {
        if (panel?.GetComponent<RectTransform>() is not { } panelRect || scroll?.GetComponent<RectTransform>() is not { } scrollRect
            || content.GetComponent<LayoutGroup>() is not { } layout)
        {
            return;
        }

        var chrome = panelRect.Size.Y - scrollRect.Size.Y;
        var list = MathF.Min(layout.PreferredSize(content).Y, maxContentHeight);
        panelRect.SizeDelta = panelRect.SizeDelta with { Y = chrome + list };
    }

    protected override void Start() => AdaptToLevel(ThisGameManager.CurrentLevel);

    protected override void Update()
    {
        if (panel.IsPresent() && panel.ActiveSelf && InputUtils.PointerOverNothing(TouchPhase.Began))
        {
            TogglePanel();
        }
    }
}
