using System.Numerics;
using Vorple.Engine;
using VorpleSquare.Scenes.Ui;
using static VorpleSquare.Scenes.ScenePalette;

namespace VorpleSquare.Scenes;

/// <summary>The score flies and perfect markers of a game scene, and the one wiggler that moves their shared wobble material.</summary>
internal sealed record GameSceneEffects(GameObject ScoreFlyTemplate, GameObject ScorePerfectTemplate, SpriteWiggler Wiggler)
{
    /// <summary>The shader name the window host knows for wobbling sprites.</summary>
    public const string WobbleShader = "Sprites/Wobble";

    /// <summary>Draw order of the effects, above the board's blocks.</summary>
    public const int EffectsSortingOrder = 400;

    /// <summary>
    /// Templates of the floating "+N" (rises one cell while it fades) and of the perfect marker (a
    /// wobbling glow with "Perfect!"), both removing themselves; the wiggler lives under <paramref name="parent"/>.
    /// </summary>
    public static GameSceneEffects Build(World world, Transform? parent = null)
    {
        var sprites = UiSprites.Of(world);
        var material = new Material(WobbleShader);
        material.SetFloat(SpriteWiggler.SeedProperty, 0f);
        material.SetFloat(SpriteWiggler.SpeedProperty, 0.6f);
        var wiggler = new GameObject(world, "Wiggler", parent).AddComponent<SpriteWiggler>();
        wiggler.spriteWiggleMaterial = material;
        return new GameSceneEffects(BuildScoreFlyTemplate(world), BuildPerfectTemplate(world, sprites, material), wiggler);
    }

    private static GameObject BuildScoreFlyTemplate(World world)
    {
        var template = world.CreateTemplate("Score Fly");
        var shadow = new GameObject(world, "Shadow", template.Transform).AddComponent<WorldText>();
        shadow.Transform.LocalPosition = new Vector3(0.03f, -0.04f, 0f);
        var text = template.AddComponent<WorldText>();
        foreach (var label in new[] { shadow, text })
        {
            label.FontSize = 0.62f;
            label.Bold = true;
            label.SortingOrder = EffectsSortingOrder;
        }

        shadow.Color = Color.Black.WithAlpha(0.35f);
        shadow.SortingOrder = EffectsSortingOrder - 1;
        text.Color = Primary;

        // Rises quickly and settles about one cell up; stays clear for a moment, then fades out.
        Fly(template, text, 1f,
            new AnimationCurve(new Keyframe(0f, 0f, 2.2f, 2.2f), new Keyframe(1f, 1f, 0f, 0f)),
            new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.45f, 1f), new Keyframe(1f, 0f, -1.8f, -1.8f)));
        template.AddComponent<ScoreFlyEcho>().shadow = shadow;
        return template;
    }

    private static GameObject BuildPerfectTemplate(World world, UiSprites sprites, Material wobble)
    {
        var template = world.CreateTemplate("Score Perfect");
        var glow = new GameObject(world, "Glow", template.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = sprites.Glow;
        glow.Size = new Vector2(2.6f, 1.3f);
        glow.Color = Violet.WithAlpha(0.55f);
        glow.Material = wobble;
        glow.SortingOrder = EffectsSortingOrder - 2;

        var text = template.AddComponent<WorldText>();
        text.Text = "Perfect!";
        text.FontSize = 0.5f;
        text.Bold = true;
        text.Color = Pink;
        text.SortingOrder = EffectsSortingOrder;

        Fly(template, text, 1.2f,
            new AnimationCurve(new Keyframe(0f, 0f, 1.5f, 1.5f), new Keyframe(1f, 0.7f, 0f, 0f)),
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.6f, 1f), new Keyframe(1f, 0f)));
        template.AddComponent<ScoreFlyEcho>().glow = glow;
        return template;
    }

    /// <summary>Moves <paramref name="text"/> along the curves over its life, then removes the copy.</summary>
    private static void Fly(GameObject template, WorldText text, float life, AnimationCurve rise, AnimationCurve fade)
    {
        var fly = template.AddComponent<ScoreFly>();
        fly.textMesh = text;
        fly.maxLife = life;
        fly.finishBehaviour = FinishBehaviorType.DestroyObject;
        // The template's copies share the world's: a finished fly is shown again by a later clear, also in later attempts.
        fly.pool = ObjectPool.Of(template.World, template.Name, template);
        fly.yCurve = rise;
        fly.alphaCurve = fade;
    }
}
