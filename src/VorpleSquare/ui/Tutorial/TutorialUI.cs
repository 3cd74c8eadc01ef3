using System.Collections;
using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// Shows how to drag a piece onto the board: a hand rests on the piece, travels to the board while a trail
/// of dots builds up behind it, rests there, and everything clears; the demonstration repeats until
/// stopped. The callback runs once, after the first whole demonstration. Positions are canvas units from
/// the canvas's bottom-left corner, where the hand's and the dots' anchors sit. Also shows the lesson's caption.
/// </summary>
internal sealed class TutorialUI : Component
{
    /// <summary>Seconds of one movement from start to end.</summary>
    public float dragTime = 2.5f;

    /// <summary>Dots are made for 0, 1, 2, … while below this.</summary>
    public float dragDots = 50f;

    /// <summary>Seconds with the hand resting on the piece before it moves.</summary>
    public float preDragWait = 1f;

    /// <summary>Seconds with the hand resting at the end before the demonstration clears.</summary>
    public float postDragWait = 1.25f;

    /// <summary>The canvas that draws the guide; the nearest one above when not set.</summary>
    public Canvas? canvas;

    public RectTransform? hand;
    public GameObject? dotTemplate;
    public Transform? dotGroup;

    /// <summary>The dots of the current path, in path order.</summary>
    public List<GameObject> dots = [];

    /// <summary>Horizontal position by path parameter 0…1: eased in and out.</summary>
    public Func<float, float> xCurve = _ => 0f;

    /// <summary>Vertical position by path parameter 0…1: uniform.</summary>
    public Func<float, float> yCurve = _ => 0f;

    /// <summary>The demonstration now running; every new cycle stores its own.</summary>
    public Routine? currentDragGuide;

    /// <summary>The line that says what the lesson's stage asks for.</summary>
    public Label? caption;

    /// <summary>The hand's position now, in canvas units.</summary>
    public Vector2 HandPosition => hand.IsPresent() ? hand.AnchoredPosition : Vector2.Zero;

    /// <summary>
    /// Lays the path from <paramref name="screenFrom"/> to <paramref name="screenTo"/> (screen pixels, origin
    /// bottom-left), makes its dots and starts demonstrating. A demonstration already running goes on.
    /// </summary>
    public void ShowDragGuide(Vector2 screenFrom, Vector2 screenTo, Action? callback)
    {
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        var scale = canvas is not null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        var from = screenFrom / scale;
        var to = screenTo / scale;
        xCurve = p => from.X + (to.X - from.X) * Ease.SmoothStep(p);
        yCurve = p => from.Y + (to.Y - from.Y) * Ease.Linear(p);
        MakeDots();
        currentDragGuide = StartRoutine(DragGuide(callback, 0));
    }

    /// <summary>Hides the hand and every dot and stops the running demonstration; nothing further happens.</summary>
    public void StopDragGuide()
    {
        hand?.GameObject.SetActive(false);
        HideDots();
        var running = currentDragGuide;
        currentDragGuide = null;
        StopRoutine(running);
    }

    /// <summary>Rebuilds the dots along the current path, evenly spaced in path parameter, all hidden.</summary>
    public void MakeDots()
    {
        if (dotGroup is not null)
        {
            ObjectUtils.ClearChildren(dotGroup, immediate: true);
        }

        dots.Clear();
        if (dotTemplate is null || dotGroup is null || !(dragDots > 0f))
        {
            return;
        }

        for (var a = 0; a < dragDots; a++)
        {
            var dot = World.Instantiate(dotTemplate, dotGroup);
            if (dot.GetComponent<RectTransform>() is { } rect)
            {
                var p = a / dragDots;
                rect.AnchoredPosition = new Vector2(xCurve(p), yCurve(p));
            }

            dot.SetActive(false);
            dots.Add(dot);
        }
    }

    public void HideDots()
    {
        foreach (var dot in dots)
        {
            if (dot.IsPresent())
            {
                dot.SetActive(false);
            }
        }
    }

    /// <summary>Shows the line, or hides it when there is none.</summary>
    public void ShowCaption(string? text)
    {
        if (caption.IsAbsent())
        {
            return;
        }

        caption.Text = text ?? "";
        caption.GameObject.SetActive(text is not null);
    }

    private IEnumerator DragGuide(Action? callback, int cycle)
    {
        var t = 0f;
        var dotsActive = 0;
        hand?.GameObject.SetActive(true);
        while (t < dragTime)
        {
            var ratio = Math.Clamp(t / dragTime, 0f, 1f);
            if (hand.IsPresent())
            {
                hand.AnchoredPosition = new Vector2(xCurve(ratio), yCurve(ratio));
            }

            // Each frame goes on from the last dot it showed.
            for (; dotsActive < dots.Count && dotsActive < dots.Count * ratio; dotsActive++)
            {
                dots[dotsActive].SetActive(true);
            }

            if (t <= 0f)
            {
                yield return Wait.GameSeconds(preDragWait);
            }

            yield return Wait.NextFrame;
            t += MathF.Min(World.Time.DeltaTime, dragTime - t);
        }

        yield return Wait.GameSeconds(postDragWait);
        hand?.GameObject.SetActive(false);
        HideDots();
        if (cycle == 0)
        {
            callback?.Invoke();
        }

        // The callback may have stopped the guide; only a guide still showing goes round again.
        if (currentDragGuide is not null)
        {
            currentDragGuide = StartRoutine(DragGuide(callback, cycle + 1));
        }
    }
}
