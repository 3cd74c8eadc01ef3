using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The game's keys, read once a frame: the open panel takes them first (its buttons' keys, Enter or Space its
/// default button, Esc closes it); in play, 1–4 or Tab pick a piece, the arrows move its landing, Enter or
/// Space drop it, Esc puts it back; R restart and Esc quit ask first, L the level list, M the menu (S and V its
/// switches), H a hint; W watches the game-over panel's video.
/// With the developer option, F8 runs the level list's scroll test while the list is open.
/// </summary>
internal sealed class GameKeys : Component
{
    public const string RestartQuestion = "Restart this level?";
    public const string QuitQuestion = "Quit the game?";

    public UIController? ui;
    public PiecePicker? picker;
    public Hinter? hinter;
    public ConfirmUI? confirm;
    public Key scrollTestKey = Key.F8;

    protected override void Update()
    {
        InputModality.Of(World).Observe(World);
        foreach (var stroke in World.Keys.Strokes)
        {
            if (!stroke.Control)
            {
                Handle(stroke);
            }
        }
    }

    private void Handle(KeyStroke stroke)
    {
        var key = stroke.Key;
        if (confirm.IsPresent() && confirm.IsOpen)
        {
            if (key is Key.Enter or Key.Space or Key.Y)
            {
                confirm.Yes();
            }
            else if (key is Key.Escape or Key.N)
            {
                confirm.No();
            }

            return;
        }

        if (ui.IsAbsent())
        {
            return;
        }

        // The list lies over the panels: while it is open the keys are its.
        if (ui.selectLevelUI is { } list && list.IsPresent() && list.GameObject.ActiveInHierarchy)
        {
            if (key is Key.Escape or Key.L)
            {
                list.Close();
            }
            else if (key == scrollTestKey && World.TryGetService<ServiceOptions>() is { Dev: true })
            {
                list.TestScroll();
            }

            return;
        }

        if (ui.gameWonUI is { } won && won.IsPresent() && won.GameObject.ActiveInHierarchy)
        {
            switch (key)
            {
                case Key.Enter or Key.Space or Key.N:
                    won.OnContinuePressed();
                    break;
                case Key.R:
                    won.OnReplayPressed();
                    break;
                case Key.L:
                    won.OnSelectLevelsPressed();
                    break;
                case Key.Escape:
                    AskToQuit();
                    break;
            }

            return;
        }

        if (ui.gameOverUI is { } over && over.IsPresent() && over.GameObject.ActiveInHierarchy)
        {
            switch (key)
            {
                case Key.R or Key.Enter or Key.Space:
                    over.OnDefaultPressed();
                    break;
                case Key.L:
                    ui.ShowSelectLevels();
                    break;
                case Key.W:
                    over.OnAdsClicked();
                    break;
                case Key.Escape:
                    AskToQuit();
                    break;
            }

            return;
        }

        if (ui.gameUI is { moreMenuVisible: true } hud)
        {
            switch (key)
            {
                case Key.Escape or Key.M:
                    hud.OnMoreMenuPressed();
                    return;
                case Key.S:
                    hud.OnSoundButtonPressed(!GameSettings.Sound);
                    return;
                case Key.V:
                    hud.OnVibrateButtonPressed(!GameSettings.Vibrate);
                    return;
            }
        }

        Play(stroke);
    }

    private void Play(KeyStroke stroke)
    {
        switch (stroke.Key)
        {
            case >= Key.D1 and <= Key.D4:
                picker?.Pick(stroke.Key - Key.D1);
                break;
            case Key.Tab:
                picker?.Cycle(stroke.Shift ? -1 : 1);
                break;
            case Key.Left:
                picker?.Move(new Vector2Int(-1, 0));
                break;
            case Key.Right:
                picker?.Move(new Vector2Int(1, 0));
                break;
            case Key.Up:
                picker?.Move(new Vector2Int(0, 1));
                break;
            case Key.Down:
                picker?.Move(new Vector2Int(0, -1));
                break;
            case Key.Enter or Key.Space:
                picker?.Drop();
                break;
            case Key.Escape when picker?.Picked is not null:
                picker.PutBack();
                break;
            case Key.Escape:
                AskToQuit();
                break;
            case Key.R:
                confirm?.Ask(RestartQuestion, () => ui!.gameUI?.OnRestartPressed());
                break;
            case Key.L:
                picker?.PutBack();
                ui!.ShowSelectLevels();
                break;
            case Key.M:
                ui!.gameUI?.OnMoreMenuPressed();
                break;
            case Key.H:
                hinter?.Ask();
                break;
        }
    }

    private void AskToQuit()
    {
        picker?.PutBack();
        confirm?.Ask(QuitQuestion, () => World.Application.Quit());
    }
}
