using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// Moves a tray piece to its place instead of putting it there: a piece already in the tray slides to its
/// new place, a newly dealt one rises into its place from a little below, growing from half size, and a
/// piece the board refused flies back. Only the look moves: the piece can be picked up at any moment,
/// which ends the glide where it is.
/// </summary>
internal sealed class TrayGlide : Component
{
    /// <summary>Length of every glide in seconds of game time.</summary>
    public const float Seconds = 0.2f;

    /// <summary>How far below its place a new piece starts, in world units.</summary>
    public const float EntryDrop = 0.6f;

    private Vector3 _from;
    private Vector3 _fromScale;
    private float _elapsed;
    private bool _placed;

    /// <summary>The piece's place in the tray, in its parent's space.</summary>
    public Vector3 Slot { get; private set; }

    public bool Moving { get; private set; }

    /// <summary>The piece's glide, added on first use.</summary>
    public static TrayGlide Of(GameObject piece) => piece.GetComponent<TrayGlide>() ?? piece.AddComponent<TrayGlide>();

    /// <summary>Sends the piece to a place in the tray: a slide from where it is, or an entry when it is new.</summary>
    public void GlideTo(Vector3 slot)
    {
        var idle = IdleScale;
        if (_placed)
        {
            Start(Transform.LocalPosition, Transform.LocalScale, slot);
        }
        else
        {
            Start(slot - new Vector3(0f, EntryDrop, 0f), idle * 0.5f, slot);
        }
    }

    /// <summary>As a glide never used: a kept piece dealt again enters the tray as a new one does.</summary>
    public void Forget()
    {
        _from = default;
        _fromScale = default;
        _elapsed = 0f;
        _placed = false;
        Slot = default;
        Moving = false;
    }

    /// <summary>The piece was picked up: the glide stops, and a piece never placed takes where it is as its place.</summary>
    public void Hold()
    {
        Moving = false;
        if (!_placed)
        {
            _placed = true;
            Slot = Transform.LocalPosition;
        }
    }

    /// <summary>The piece is held while the tray is laid out again: its place moves, the piece stays under the pointer.</summary>
    public void MoveSlot(Vector3 slot)
    {
        _placed = true;
        Slot = slot;
    }

    /// <summary>The board refused the piece: back to its place from where it was let go, to its tray size.</summary>
    public void FlyBack() => Start(Transform.LocalPosition, Transform.LocalScale, Slot);

    protected override void Update()
    {
        if (!Moving)
        {
            return;
        }

        _elapsed += World.Time.DeltaTime;
        var t = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(_from, Slot, Ease.CubicOut(t));
        Transform.LocalScale = Vector3.Lerp(_fromScale, IdleScale, Ease.BackOut(t));
        Moving = t < 1f;
    }

    private Vector3 IdleScale => GetComponent<PieceDraggable>()?.GetIdleScale() ?? Vector3.One;

    private void Start(Vector3 from, Vector3 fromScale, Vector3 slot)
    {
        _placed = true;
        _from = from;
        _fromScale = fromScale;
        _elapsed = 0f;
        Slot = slot;
        Moving = true;
        Transform.LocalPosition = from;
        Transform.LocalScale = fromScale;
    }
}
