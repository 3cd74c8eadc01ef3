using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare.Tests.Ui;

public class DraggableListUITests
{
    private static (UiFixture Ui, DraggableListUI List, RectTransform Content) Make()
    {
        var ui = new UiFixture();
        var holder = UiFixture.BoxIn(ui.Root, "Shape List", new Vector2(300f, 700f), new Vector2(200f, 80f));
        var canvas = holder.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        var list = holder.AddComponent<DraggableListUI>();
        list.selfCanvas = canvas;
        var panel = UiFixture.BoxIn(holder.RectTransform, "Panel", new Vector2(-300f, -400f), new Vector2(900f, 500f));
        var scroll = panel.AddComponent<ScrollRect>();
        var content = new GameObject(ui.World, "Content", panel.Transform).AddComponent<RectTransform>();
        scroll.Content = content;
        list.panel = panel.GameObject;
        list.scroll = scroll;

        var template = ui.World.CreateTemplate("Entry");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(160f, 160f);
        DraggableMiniTests.Entry(template.GetComponent<RectTransform>()!);
        list.entryTemplate = template;
        return (ui, list, content);
    }

    private static LevelData Level(params (string Pattern, int Weight)[] draggables)
    {
        var level = new LevelData();
        foreach (var (pattern, weight) in draggables)
        {
            level.draggables.Add(pattern, weight);
        }

        return level;
    }

    private static List<string> Shapes(RectTransform content) =>
        content.Transform.Children
            .Select(t => t.GameObject.GetComponentInChildren<DraggableMini>(includeInactive: true)!)
            .Select(m => string.Join(" ", m.rec!.Transform.Children.Where(c => c.GameObject.GetComponent<Image>()!.Enabled).Select(c => c.GameObject.Name)))
            .ToList();

    [Fact]
    public void One_entry_per_shape_in_map_order_skipping_an_empty_key_then_the_pop_up_closes()
    {
        var (_, list, content) = Make();
        list.AdaptToLevel(Level(("xx", 5), ("", 3), ("x,x", 0)));
        Assert.Equal(["(0,0) (1,0)", "(0,0) (0,1)"], Shapes(content));
        Assert.False(list.panel!.ActiveSelf);
    }

    [Fact]
    public void A_second_level_replaces_the_entries_and_no_level_changes_nothing()
    {
        var (_, list, content) = Make();
        list.AdaptToLevel(Level(("xx", 1), ("xxx", 1), ("x", 1)));
        list.AdaptToLevel(Level(("x", 1)));
        Assert.Equal(["(0,0)"], Shapes(content));
        list.AdaptToLevel(null);
        Assert.Single(content.Transform.Children);
    }

    [Fact]
    public void The_open_pop_up_draws_on_the_UI_layer_and_closing_restores_the_layer()
    {
        var (ui, list, _) = Make();
        list.selfCanvas!.SortingLayerName = "Default";
        list.AdaptToLevel(Level(("x", 1)));
        list.TogglePanel();
        Assert.True(list.panel!.ActiveSelf);
        Assert.Equal("UI", list.selfCanvas.SortingLayerName);
        list.TogglePanel();
        Assert.False(list.panel.ActiveSelf);
        Assert.Equal("Default", list.selfCanvas.SortingLayerName);
        Assert.Equal(ui.World.SortingLayers.IndexOf("Default"), list.oldLayer);
    }

    [Fact]
    public void A_touch_on_empty_space_closes_the_pop_up_and_a_touch_on_it_does_not()
    {
        var (ui, list, _) = Make();
        ui.Host.Frame();
        list.AdaptToLevel(Level(("x", 1)));
        list.TogglePanel();

        ui.Host.Click(UiFixture.Centre(list.panel!.GetComponent<RectTransform>()!));
        Assert.True(list.panel.ActiveSelf);

        ui.Host.Press(new Vector2(1000f, 100f));
        Assert.False(list.panel.ActiveSelf);
        Assert.Equal("Default", list.selfCanvas!.SortingLayerName);
    }
}
