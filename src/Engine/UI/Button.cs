namespace Vorple.Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer goes down and comes up on it. A button that is not
/// interactable still takes the pointer (nothing below it reacts) but ignores it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;

    public UiEvent OnClick { get; private set; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the button's state; the image on its own object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.86f);

    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>True between a press on this button and its release.</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    protected internal override void OnCopied() => IsPressed = false;

    private void ApplyTint()
    {
        var target = TargetGraphic ?? GetComponent<Image>();
        if (target.IsPresent())
        {
            target.Tint = !_interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
        }
    }
}
