using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>A block that lands in a cell settles with a short swell of its drawn size; the rules' transforms stay untouched.</summary>
internal sealed class BlockSettle : Component
{
    public SpriteRenderer? sr;
    public float duration = 0.12f;

    /// <summary>How far the block swells at the middle of the bounce, as a fraction of its size.</summary>
    public float swell = 0.12f;

    private Transform? _parent;
    private Vector2 _size;
    private float _started = -1f;

    /// <summary>No swell and no parent seen: as a new block, which learns its parent when it starts.</summary>
    public void Stop()
    {
        _started = -1f;
        _parent = null;
    }

    protected override void Start()
    {
        _parent = Transform.Parent;
        _size = sr?.DrawSize ?? Vector2.One;
    }

    protected override void Update()
    {
        if (Transform.Parent != _parent)
        {
            _parent = Transform.Parent;
            if (_parent?.GameObject.GetComponent<PieceHolder>() is not null)
            {
                _started = World.Time.Time;
            }
        }

        if (_started < 0f || sr is null)
        {
            return;
        }

        var t = (World.Time.Time - _started) / duration;
        if (t >= 1f)
        {
            _started = -1f;
            sr.Size = _size;
            return;
        }

        sr.Size = _size * (1f + swell * MathF.Sin(MathF.PI * t));
    }
}
