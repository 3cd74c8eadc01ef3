using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>A yes-or-no question over the game (restart, quit): yes runs the action, no closes it.</summary>
internal sealed class ConfirmUI : Component
{
    public Label? question;

    private Action? _onYes;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Ask(string text, Action onYes)
    {
        _onYes = onYes;
        if (question.IsPresent())
        {
            question.Text = text;
        }

        GameObject.SetActive(true);
    }

    public void Yes()
    {
        var action = _onYes;
        No();
        action?.Invoke();
    }

    public void No()
    {
        _onYes = null;
        GameObject.SetActive(false);
    }
}
