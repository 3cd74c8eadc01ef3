using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The points of a cleared group floating over it: rises along <see cref="yCurve"/> and fades by
/// <see cref="alphaCurve"/> over <see cref="maxLife"/> seconds, then does what <see cref="finishBehaviour"/> says.
/// </summary>
internal sealed class ScoreFly : Component
{
    public AnimationCurve yCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float maxLife = 1f;
    public FinishBehaviorType finishBehaviour = FinishBehaviorType.None;
    public WorldText? textMesh;
    public Color oriColor;
    public Vector3 oriPos;
    public float life;

    /// <summary>Where a finished copy goes to be shown again; shared by the copies of one template. Without one it is destroyed.</summary>
    public ObjectPool? pool;

    /// <summary>"+4", or "+4 x2" for a group whose blocks all share one look.</summary>
    public void SetScore(int sc, bool perfect)
    {
        if (textMesh.IsPresent())
        {
            textMesh.Text = ScoreTexts.Of(World).For(sc, perfect);
        }
    }

    /// <summary>
    /// A kept copy shown again looks and moves as a new copy of <paramref name="template"/>: its texts, colours
    /// and sizes are the template's and its life starts over (its start takes the colour and place again).
    /// </summary>
    public void ResetTo(ScoreFly template)
    {
        life = 0f;
        yCurve = template.yCurve;
        alphaCurve = template.alphaCurve;
        maxLife = template.maxLife;
        finishBehaviour = template.finishBehaviour;
        Enabled = template.Enabled;
        Transform.LocalScale = template.Transform.LocalScale;
        if (textMesh.IsPresent() && template.textMesh.IsPresent())
        {
            textMesh.CopySettings(template.textMesh);
        }

        if (GetComponent<ScoreFlyEcho>() is { } echo && template.GetComponent<ScoreFlyEcho>() is { } original)
        {
            echo.ResetTo(original);
        }
    }

    protected override void Start()
    {
        oriPos = Transform.LocalPosition;
        oriColor = textMesh.IsPresent() ? textMesh.Color : Color.White;
        life = 0f;
    }

    protected override void Update()
    {
        life += World.Time.DeltaTime;
        var f = maxLife > 0f ? Math.Clamp(life / maxLife, 0f, 1f) : 1f;
        Transform.LocalPosition = oriPos + new Vector3(0f, yCurve.Evaluate(f), 0f);
        if (textMesh.IsPresent())
        {
            textMesh.Color = oriColor * new Color(1f, 1f, 1f, alphaCurve.Evaluate(f));
        }

        if (life < maxLife)
        {
            return;
        }

        switch (finishBehaviour)
        {
            case FinishBehaviorType.DestroyObject when pool is not null:
                pool.Return(GameObject);
                break;
            case FinishBehaviorType.DestroyObject:
                World.Destroy(GameObject);
                break;
            case FinishBehaviorType.DisableComponent:
                Enabled = false;
                break;
        }
    }
}
