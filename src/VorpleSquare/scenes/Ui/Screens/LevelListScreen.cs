using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes.Ui.Screens;

/// <summary>The level list: a scrolling column of the unlocked levels on a tall card; it starts inactive.</summary>
internal static class LevelListScreen
{
    public static SelectLevelUI Build(RectTransform root)
    {
        var shade = new UiShade { Name = "SelectLevel" }.Build(root);
        var panel = shade.AddComponent<SelectLevelUI>();
        var scroll = new UiScroll
        {
            Inset = (40f, 190f, 40f, 180f),
            Arrange = content =>
            {
                var layout = content.AddComponent<VerticalLayoutGroup>();
                layout.Spacing = 18f;
                layout.ChildControlWidth = true;
            },
        };
        new UiCard
        {
            Size = Layout.TallCardSize,
            Children =
            [
                new UiText
                {
                    Name = "Title", Text = "Levels", Anchor = Anchors.Top, Position = new Vector2(0f, -90f), Size = new Vector2(800f, 120f),
                    Style = TypeSize.Title, Bold = true,
                },
                scroll,
                new UiButton
                {
                    Name = "Close Button", Caption = "Close", Anchor = Anchors.Bottom, Position = new Vector2(0f, 100f), Size = new Vector2(480f, 112f),
                    OnClick = b => b.onClick.AddListener(panel, p => p.Close()),
                },
            ],
        }.Build(shade);
        panel.scrollRect = scroll.Scroll;
        panel.levelSelectTemplate = BuildEntryTemplate(root.World);

        shade.GameObject.SetActive(false);
        return panel;
    }

    private static GameObject BuildEntryTemplate(World world)
    {
        var entry = new UiPicture
        {
            Name = "Level Button", Size = Layout.LevelEntry, Color = CellColor, Sprite = UiSprites.Of(world).Pill,
            Children = [new UiText { Name = "Label", Text = "Level", Size = Layout.LevelEntry - new Vector2(40f, 0f), Style = TypeSize.PrimaryButton, Bold = true }],
        }.BuildTemplate(world);
        entry.AddComponent<Button>();
        return entry.GameObject;
    }
}
