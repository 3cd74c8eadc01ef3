using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The keyboard over the level's UI: Esc closes the level list, or else the more menu; Enter or Space
/// presses the default button of the panel that is up (continue on level won, replay on game over);
/// with the developer option, F8 runs the level list's scroll test while the list is open.
/// </summary>
internal sealed class PanelKeys : Component
{
    public UIController? controller;
    public KeyCode scrollTestKey = KeyCode.F8;

    protected override void Update()
    {
        if (controller.IsAbsent())
        {
            return;
        }

        if (World.TryGetService<IKeyboard>() is { } keyboard)
        {
            foreach (var stroke in keyboard.Read())
            {
                OnKey(stroke.Key);
            }
        }

        if (World.TryGetService<ServiceOptions>() is { Dev: true } && World.TryGetService<IKeyInput>() is { } developerKeys && developerKeys.GetKeyDown(scrollTestKey)
            && controller.selectLevelUI is { } list && list.IsPresent() && list.GameObject.ActiveInHierarchy)
        {
            list.TestScroll();
        }
    }

    private void OnKey(Key key)
    {
        if (controller.IsAbsent())
        {
            return;
        }

        var list = controller.selectLevelUI;
        var listOpen = list.IsPresent() && list.GameObject.ActiveInHierarchy;
        if (key == Key.Escape)
        {
            if (list.IsPresent() && listOpen)
            {
                list.Close();
            }
            else if (controller.gameUI is { } hud && hud.IsPresent() && hud.moreMenuVisible)
            {
                hud.OnMoreMenuPressed();
            }
        }
        else if (key is Key.Enter or Key.Space && !listOpen)
        {
            // The list lies over the panels: while it is open the key is its, and it has no default button.
            if (controller.gameWonUI is { } won && won.IsPresent() && won.GameObject.ActiveInHierarchy)
            {
                won.OnContinuePressed();
            }
            else if (controller.gameOverUI is { } over && over.IsPresent() && over.GameObject.ActiveInHierarchy)
            {
                over.OnDefaultPressed();
            }
        }
    }
}
