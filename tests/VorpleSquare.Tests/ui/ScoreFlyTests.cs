/*
 * Checks the points text that floats up from a scored group: its wording, its movement and fade
 * over one second, and what happens when that second ends. Make builds a lone ScoreFly in a
 * headless world with a chosen finish behaviour and, if given, its own alpha curve. The host then
 * moves the clock at 60 frames a second.
 */
using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare.Tests.Ui;

public class ScoreFlyTests
{
    private static (HeadlessHost Host, ScoreFly Fly) Make(FinishBehaviorType finish, AnimationCurve? alpha = null)
    {
        var host = new HeadlessHost();
        var go = new GameObject(host.World, "Score Fly");
        // The height of 3 and the alpha of 0.8 below are the bases that the later numbers build
        // on.
        go.Transform.LocalPosition = new Vector3(2f, 3f, 0f);
        var fly = go.AddComponent<ScoreFly>();
        fly.textMesh = go.AddComponent<WorldText>();
        fly.textMesh.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
        fly.finishBehaviour = finish;
        if (alpha is not null)
        {
            fly.alphaCurve = alpha;
        }

        return (host, fly);
    }

    [Theory]
    [InlineData(4, false, "+4")]
    [InlineData(4, true, "+4 x2")]
    [InlineData(12, false, "+12")]
    [InlineData(0, true, "+0 x2")]
    public void Shows_the_points_and_a_double_for_a_perfect_group(int points, bool perfect, string expected)
    {
        var (_, fly) = Make(FinishBehaviorType.None);
        fly.SetScore(points, perfect);
        Assert.Equal(expected, fly.textMesh!.Text);
    }

    [Fact]
    public void With_the_default_curves_it_rises_one_unit_and_fades_in_over_a_second()
    {
        var (host, fly) = Make(FinishBehaviorType.None);
        // Half a second in, the curves stand at 0.5: the height is 3 + 0.5 and the alpha 0.8 × 0.5
        // = 0.4. Green stays at 0.5, so the curve scales the label's own alpha and leaves the
        // other channels alone.
        host.Frames(30);
        Assert.Equal(3.5f, fly.Transform.LocalPosition.Y, 2);
        Assert.Equal(0.4f, fly.textMesh!.Color.a, 2);
        Assert.Equal(0.5f, fly.textMesh.Color.g, 3);
        host.Seconds(2f);
        Assert.Equal(4f, fly.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.8f, fly.textMesh.Color.a, 3);
        // With None the component stays enabled after its life, resting at the end values.
        Assert.True(fly.Enabled);
    }

    [Fact]
    public void A_fly_that_destroys_itself_is_gone_after_its_life_and_a_fading_curve_ends_invisible()
    {
        var (host, fly) = Make(FinishBehaviorType.DestroyObject, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        // A life of one second is 60 frames; the limit of 70 leaves a little slack.
        host.RunUntil(() => fly.GameObject.IsDestroyed, 70, "the score fly to remove itself");
        // The last value drawn must be the end of the curve. Removing the object a step too early
        // would leave some alpha behind.
        Assert.Equal(0f, fly.textMesh!.Color.a, 3);
        Assert.Null(host.World.Find("Score Fly"));
    }

    [Fact]
    public void A_fly_that_disables_itself_stays_as_last_drawn()
    {
        var (host, fly) = Make(FinishBehaviorType.DisableComponent);
        host.Seconds(1.2f);
        Assert.False(fly.Enabled);
        Assert.False(fly.GameObject.IsDestroyed);
        // Once disabled, the component must stop moving the object, so the position is compared
        // across a few more frames.
        var position = fly.Transform.LocalPosition;
        host.Frames(5);
        Assert.Equal(position, fly.Transform.LocalPosition);
    }
}
