using System.Globalization;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>A frame-rate label: the real frame time smoothed over about ten frames, shown as frames per second.</summary>
internal sealed class FPS : Component
{
    public Label? text;
    public float deltaTime;

    protected override void Start() => text = GetComponent<Label>();

    protected override void Update()
    {
        deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (text is not null && deltaTime > 0f)
        {
            text.Text = (1f / deltaTime).ToString(CultureInfo.InvariantCulture);
        }
    }
}
