/*
 * Runs the short-lived effects of the game scene, the flying score and the marker for a perfect
 * clear, on a headless host. GameSceneEffects.Build supplies the templates, and a test either
 * instantiates one or takes a copy from its pool. Time is then advanced until the effect makes
 * itself inactive. A finished fly goes back to its pool, so the next one taken has to be reset
 * before it is given a score.
 */
using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes;

namespace VorpleSquare.Tests.Ui;

public class EffectsTests
{
    [Fact]
    public void The_score_fly_rises_about_one_cell_fades_out_and_removes_itself()
    {
        var host = new HeadlessHost();
        var effects = GameSceneEffects.Build(host.World);
        var fly = host.World.Instantiate(effects.ScoreFlyTemplate).GetComponent<ScoreFly>()!;
        fly.Transform.Position = new Vector3(2f, 1f, 0f);
        fly.SetScore(6, perfect: true);
        // A perfect clear adds " x2" to the text; the 6 itself is not doubled.
        Assert.Equal("+6 x2", fly.textMesh!.Text);

        var shadow = fly.Transform.Find("Shadow")!.GameObject.GetComponent<WorldText>()!;

        host.Seconds(0.5f);
        Assert.InRange(fly.Transform.Position.Y, 1.6f, 2f);
        Assert.InRange(fly.textMesh.Color.a, 0.9f, 1f);
        Assert.Equal("+6 x2", shadow.Text);
        host.Seconds(0.45f);
        Assert.True(fly.textMesh.Color.a < 0.2f);
        // The shadow starts fainter than the text and fades along with it, so its limit is the
        // text's limit scaled by 0.35, which is 0.07.
        Assert.True(shadow.Color.a < 0.35f * 0.2f);
        // Gone: kept by its template's pool for a later clear.
        host.RunUntil(() => !fly.GameObject.ActiveInHierarchy, 10, "the score fly to remove itself");
        // It started at 1 and ends at 2, a rise of one unit. The object can still be read because
        // it is inactive, not destroyed.
        Assert.Equal(2f, fly.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_finished_fly_shown_again_carries_nothing_over_from_its_first_life()
    {
        var host = new HeadlessHost();
        var effects = GameSceneEffects.Build(host.World);
        var template = effects.ScoreFlyTemplate.GetComponent<ScoreFly>()!;
        var templateShadow = Shadow(template);
        var flies = new GameObject(host.World, "Flies").Transform;
        var first = template.pool!.Take(flies).GetComponent<ScoreFly>()!;
        first.SetScore(6, perfect: true);
        // As the lesson enlarges its flies.
        first.textMesh!.FontSize *= 1.6f;
        Shadow(first).FontSize *= 1.6f;
        host.RunUntil(() => !first.GameObject.ActiveInHierarchy, 90, "the fly to finish");

        var again = template.pool.Take(flies).GetComponent<ScoreFly>()!;
        // ResetTo comes before SetScore, so that the template's values are in place first and the
        // new score is written over them.
        again.ResetTo(template);
        again.SetScore(3, perfect: false);
        host.Frame();

        // Proves that the pool handed back the same object; with a new one, the checks below would
        // pass without any reset.
        Assert.Same(first, again);
        Assert.Same(flies, again.Transform.Parent);
        Assert.Equal("+3", again.textMesh!.Text);
        Assert.Equal("+3", Shadow(again).Text);
        Assert.Equal(template.textMesh!.FontSize, again.textMesh.FontSize);
        Assert.Equal(templateShadow.FontSize, Shadow(again).FontSize);
        Assert.Equal(template.textMesh.Color, again.oriColor);
        Assert.Equal(templateShadow.Color.a, Shadow(again).Color.a, 3);
        // One frame of 1/60 s, about 0.017, has passed since the reset, so a life above 0.02 would
        // mean that the old count went on.
        Assert.InRange(again.life, 0f, 0.02f);
        Assert.True(again.Enabled);
    }

    /// <summary>
    /// Finds the shadow by its child name, so a fly without a child called "Shadow" makes the test
    /// throw.
    /// </summary>
    private static WorldText Shadow(ScoreFly fly) => fly.Transform.Find("Shadow")!.GameObject.GetComponent<WorldText>()!;

    [Fact]
    public void The_perfect_marker_wobbles_with_the_shared_material_and_removes_itself()
    {
        var host = new HeadlessHost();
        var effects = GameSceneEffects.Build(host.World);
        var marker = host.World.Instantiate(effects.ScorePerfectTemplate);
        var glow = marker.GetComponentInChildren<SpriteRenderer>()!;
        // The glow must hold the very material that the wiggler changes; with a copy, the changing
        // _Seed would not reach it.
        Assert.Same(effects.Wiggler.spriteWiggleMaterial, glow.Material);

        host.Seconds(1f);
        Assert.True(glow.Material!.GetFloat("_Seed") > 0.5f);
        host.RunUntil(() => !marker.ActiveInHierarchy, 20, "the perfect marker to remove itself");
    }
}
