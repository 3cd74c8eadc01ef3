using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The keyboard over the level's UI: Esc closes the level list, or else the more menu; Enter or Space
/// presses the default button of the panel that is up (continue on level won, replay on game over);
/// F8 runs the level list's scroll test while the list is open (a developer aid).
/// </summary>
internal sealed class PanelKeys : Component
{
    public UIController? controller;

    protected override void Update()
    {
        if (controller.IsAbsent())
        {
            return;
        }

        var input = World.Input;
        var list = controller.selectLevelUI;
        var listOpen = list.IsPresent() && list.GameObject.ActiveInHierarchy;
        if (input.GetKeyDown(Key.Escape))
        {
            OnEscape(listOpen);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            OnConfirm(listOpen);
        }

        if (listOpen && input.GetKeyDown(Key.F8))
        {
            list!.TestScroll();
        }
    }

    private void OnEscape(bool listOpen)
    {
        if (listOpen)
        {
            controller!.selectLevelUI!.Close();
        }
        else if (controller!.gameUI is { } hud && hud.IsPresent() && hud.moreMenuVisible)
        {
            hud.OnMoreMenuPressed();
        }
    }

    // The list lies over the panels: while it is open the key is its, and it has no default button.
    private void OnConfirm(bool listOpen)
    {
        if (listOpen)
        {
            return;
        }

        if (controller!.gameWonUI is { } won && won.IsPresent() && won.GameObject.ActiveInHierarchy)
        {
            won.OnContinuePressed();
        }
        else if (controller.gameOverUI is { } over && over.IsPresent() && over.GameObject.ActiveInHierarchy)
        {
            over.OnDefaultPressed();
        }
    }
}
