using Vindle;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Moves a wobble material's "_Seed" on by "_Speed" every second. The material is shared, so every
/// sprite drawn with it wobbles in step.
/// </summary>
internal sealed class SpriteWiggler : Component
{
    public const string SeedProperty = "_Seed";
    public const string SpeedProperty = "_Speed";

    public Material? spriteWiggleMaterial;

    protected override void Update()
    {
        if (spriteWiggleMaterial is null)
        {
            Logger.Warn("Sprite Wiggler has no material");
            Enabled = false;
            return;
        }

        if (!spriteWiggleMaterial.HasProperty(SeedProperty))
        {
            Logger.Warn("Sprite Wiggler material has no _Seed property");
            Enabled = false;
            return;
        }

        var seed = spriteWiggleMaterial.GetFloat(SeedProperty);
        spriteWiggleMaterial.SetFloat(SeedProperty, seed + spriteWiggleMaterial.GetFloat(SpeedProperty) * World.Time.DeltaTime);
    }
}
