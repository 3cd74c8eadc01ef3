using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Keeps a score fly's companions in step with it: a drop shadow shows the same text, and the shadow
/// and a glow fade with the fly's text.
/// </summary>
internal sealed class ScoreFlyEcho : Component
{
    public ScoreFly? fly;
    public WorldText? shadow;
    public SpriteRenderer? glow;

    private float _shadowAlpha;
    private float _glowAlpha;

    /// <summary>The shadow and glow as the template's (a kept fly shown again); the start takes their alphas again.</summary>
    public void ResetTo(ScoreFlyEcho template)
    {
        if (shadow.IsPresent() && template.shadow.IsPresent())
        {
            shadow.CopySettings(template.shadow);
        }

        if (glow.IsPresent() && template.glow.IsPresent())
        {
            glow.CopySettings(template.glow);
        }
    }

    protected override void Start()
    {
        fly ??= GetComponent<ScoreFly>();
        _shadowAlpha = shadow.IsPresent() ? shadow.Color.a : 0f;
        _glowAlpha = glow.IsPresent() ? glow.Color.a : 0f;
    }

    protected override void Update()
    {
        if (fly.IsAbsent() || fly.textMesh.IsAbsent())
        {
            return;
        }

        var text = fly.textMesh!;
        var fade = fly.oriColor.a > 0f ? text.Color.a / fly.oriColor.a : 0f;
        if (shadow.IsPresent())
        {
            shadow.Text = text.Text;
            shadow.Color = shadow.Color.WithAlpha(_shadowAlpha * fade);
        }

        if (glow.IsPresent())
        {
            glow.Color = glow.Color.WithAlpha(_glowAlpha * fade);
        }
    }
}
