using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// A burst of confetti on the UI from the object's position: slips in the given colours shoot up and out,
/// slow down, fall, flutter (they flip by narrowing and widening) and fade; the burst removes itself
/// when the last slip is gone.
/// </summary>
internal sealed class Confetti : Component
{
    public Sprite? piece;
    public IReadOnlyList<Color> colors = [Color.White];
    public int count = 72;
    public Vector2 pieceSize = new(34f, 20f);
    public float minSpeed = 700f;
    public float maxSpeed = 1700f;

    /// <summary>Canvas units per second squared, downwards.</summary>
    public float gravity = 1900f;
    public float drag = 1.6f;
    public float minLifetime = 1.6f;
    public float maxLifetime = 2.6f;

    /// <summary>The last share of a slip's life over which it fades.</summary>
    public float fadeShare = 0.3f;

    private readonly List<Slip> _slips = [];

    /// <summary>Slips still flying.</summary>
    public int Alive => _slips.Count(s => s.Age < s.Lifetime);

    protected override void Start()
    {
        var random = World.Random;
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject(World, "slip", Transform);
            var rt = go.AddComponent<RectTransform>();
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);

            // Some slips are tall, some wide, so the burst does not look combed.
            rt.SizeDelta = random.Value < 0.5f ? pieceSize : new Vector2(pieceSize.Y, pieceSize.X);
            var image = go.AddComponent<Image>();
            image.Sprite = piece;
            image.Color = colors.Count > 0 ? colors[i % colors.Count] : Color.White;
            image.RaycastTarget = false;

            // Mostly upwards, fanning out to both sides.
            var angle = random.Range(15f, 165f) * MathF.PI / 180f;
            var speed = random.Range(minSpeed, maxSpeed);
            _slips.Add(new Slip
            {
                Rect = rt,
                Image = image,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = random.Range(minLifetime, maxLifetime),
                Phase = random.Range(0f, MathF.Tau),
                Spin = random.Range(6f, 14f),
                Alpha = image.Color.a,
            });
        }
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        var flying = false;
        foreach (var slip in _slips)
        {
            slip.Age += dt;
            if (slip.Age >= slip.Lifetime)
            {
                slip.Rect.GameObject.SetActive(false);
                continue;
            }

            flying = true;
            slip.Velocity *= MathF.Max(0f, 1f - drag * dt);
            slip.Velocity.Y -= gravity * dt;
            slip.Rect.AnchoredPosition += slip.Velocity * dt;
            var flip = MathF.Abs(MathF.Cos(slip.Phase + slip.Age * slip.Spin));
            slip.Rect.Transform.LocalScale = new Vector3(0.15f + 0.85f * flip, 1f, 1f);
            var left = 1f - slip.Age / slip.Lifetime;
            slip.Image.Color = slip.Image.Color.WithAlpha(slip.Alpha * Math.Clamp(left / fadeShare, 0f, 1f));
        }

        if (!flying && _slips.Count > 0)
        {
            GameObject.Destroy();
        }
    }

    private sealed class Slip
    {
        public required RectTransform Rect { get; init; }

        public required Image Image { get; init; }

        public Vector2 Velocity;
        public float Age;
        public required float Lifetime { get; init; }

        public required float Phase { get; init; }

        public required float Spin { get; init; }

        public required float Alpha { get; init; }
    }
}
