using System.Collections;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// A button that swells to <see cref="activeScale"/> while held and raises <see cref="onClick"/> on a
/// click; with <see cref="invokeOnce"/> only the first click counts until it is re-armed (by
/// <see cref="ResetInvokeState"/> or by coming active again).
/// </summary>
internal sealed class RippleButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float PressSeconds = 0.1f;
    private const string PressRoutine = "press";

    public bool invokeOnce;
    public float activeScale = 1.2f;
    public bool interactable = true;
    public UiEvent onClick = new();
    public bool invoked;
    public Vector3 baseScale = Vector3.One;

    public void ResetInvokeState() => invoked = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (interactable)
        {
            StartRoutine(Press(), PressRoutine);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        StopRoutine(PressRoutine);
        Transform.LocalScale = baseScale;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable || (invokeOnce && invoked))
        {
            return;
        }

        GameSounds.Play(SoundEffect.Button);
        onClick.Invoke();
        invoked = true;
    }

    protected override void Awake() => baseScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        invoked = false;
        Transform.LocalScale = baseScale;
    }

    private IEnumerator Press()
    {
        var c = 0f;
        do
        {
            c += World.Time.DeltaTime;
            Transform.LocalScale = Vector3.Lerp(baseScale, baseScale * activeScale, Math.Clamp(c / PressSeconds, 0f, 1f));
            yield return null;
        }
        while (c < PressSeconds);
    }
}
