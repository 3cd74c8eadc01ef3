/*
 * Checks how a RippleButton scales while held, when it reports clicks and what arms it again. Make
 * places one button at a fixed point and logs its clicks, and the tests press, hold and release
 * there through the host. Timing is counted in frames of 1/60 s, so the tenth of a second that the
 * swell takes is six frames.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui;

public class RippleButtonTests
{
    private static readonly Vector2 At = new(540f, 960f);

    private static (UiFixture Ui, RippleButton Button, List<int> Clicks) Make(bool invokeOnce = false, bool interactable = true)
    {
        var ui = new UiFixture();
        var image = ui.Box("Ripple", At, new Vector2(200f, 100f));
        var button = image.AddComponent<RippleButton>();
        button.invokeOnce = invokeOnce;
        button.interactable = interactable;
        // Stores the running number of each click, so three clicks read as 1, 2, 3 and a lost or
        // doubled one shows.
        var clicks = new List<int>();
        button.onClick.AddListener(() => clicks.Add(clicks.Count + 1));
        ui.Host.Frame();
        return (ui, button, clicks);
    }

    [Fact]
    public void Swells_over_a_tenth_of_a_second_while_held()
    {
        var (ui, button, _) = Make();
        ui.Host.Press(At);
        // Press already lets the button grow for about one frame: a sixth of the way from 1 to 1.2
        // is roughly 1.033. Ten more frames run well past the end, where the scale must stay at
        // 1.2.
        var first = button.Transform.LocalScale.X;
        ui.Host.Frames(10);
        Assert.InRange(first, 1.02f, 1.05f);
        Assert.Equal(1.2f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Release_in_the_middle_of_the_swell_snaps_back_at_once()
    {
        var (ui, button, _) = Make();
        ui.Host.Press(At);
        ui.Host.Frame();
        Assert.True(button.Transform.LocalScale.X > 1.05f && button.Transform.LocalScale.X < 1.2f);
        ui.Host.Release();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // The scale is checked again after some frames, because a swell that was not stopped would
        // carry on growing after the snap back.
        ui.Host.Frames(5);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_once_only_button_fires_once_until_rearmed()
    {
        var (ui, button, clicks) = Make(invokeOnce: true);
        ui.Host.Click(At);
        ui.Host.Click(At);
        Assert.Single(clicks);

        // There are two ways to arm the button again: this call, and switching the object off and
        // on as below.
        button.ResetInvokeState();
        ui.Host.Click(At);
        Assert.Equal(2, clicks.Count);

        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        ui.Host.Click(At);
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void A_plain_button_fires_on_every_click()
    {
        var (ui, _, clicks) = Make();
        ui.Host.Click(At);
        ui.Host.Click(At);
        ui.Host.Click(At);
        Assert.Equal([1, 2, 3], clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_swells_nor_fires_but_release_resets_it()
    {
        var (ui, button, clicks) = Make(interactable: false);
        // Set after the button was added, so it differs from the resting scale of 1. It must
        // survive the press, which shows that no swell ran, and yet go back to 1 on release.
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        ui.Host.Press(At);
        ui.Host.Frames(3);
        Assert.Equal(1.5f, button.Transform.LocalScale.X);
        ui.Host.Release();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_resting_scale_is_the_one_the_object_had_when_the_button_was_added()
    {
        // Make is not used because the scale has to be set before AddComponent, when the button
        // takes its resting scale. The swell is relative to it: 0.5 × 1.2 = 0.6.
        var ui = new UiFixture();
        var image = ui.Box("Ripple", At, new Vector2(200f, 100f));
        image.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var button = image.AddComponent<RippleButton>();
        ui.Host.Press(At);
        ui.Host.Frames(10);
        Assert.Equal(0.6f, button.Transform.LocalScale.X, 3);
        ui.Host.Release();
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), button.Transform.LocalScale);
    }
}
