using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>A cell of the board: its group, the block it holds, its landing highlight and its effects.</summary>
internal sealed class PieceHolder : Component
{
    public int groupNumber;
    public PieceBlock? piece;

    /// <summary>Drawn over the cell where a dragged piece would land; only its alpha changes.</summary>
    public SpriteRenderer? overlay;

    public ParticleEffect? ptcColorSplash;

    /// <summary>Scene decoration; no code plays it.</summary>
    public ParticleEffect? ptcStarSplash;

    public ParticleEffect? ptcPoof;

    [MemberNotNullWhen(true, nameof(piece))]
    public bool Pieced => piece.IsPresent() && piece.GameObject.IsPresent();

    public void PlacePiece(PieceBlock p)
    {
        piece = p;
        ptcPoof?.Play();
    }

    /// <summary>
    /// The cell is free at once; the old block stays on show until <paramref name="animDelay"/> seconds of
    /// game time have passed, then splashes in its look's colour and goes.
    /// </summary>
    public void Clear(float animDelay)
    {
        var old = piece;
        piece = null;
        if (IsDestroyed || !GameObject.ActiveInHierarchy || Transform.Parent?.GameObject.GetComponent<ClearStagger>() is not { } stagger)
        {
            // A board without the stagger, or a cell that cannot run it (the routine says why).
            StartRoutine(ClearBlock(old, animDelay));
            return;
        }

        if (animDelay > 0f)
        {
            stagger.Add(this, old, animDelay);
            return;
        }

        Leave(old);
    }

    public void Highlight(PieceBlock? pblock)
    {
        if (overlay.IsPresent())
        {
            overlay.Color = overlay.Color.WithAlpha(pblock.IsPresent() ? 1f : 0f);
        }
    }

    /// <summary>Both cells empty, both blocks without a look, or both blocks showing the same look object.</summary>
    public bool HaveSimilarPiece(PieceHolder? holder)
    {
        if (holder.IsAbsent())
        {
            return true;
        }

        if (!holder.Pieced)
        {
            return !Pieced;
        }

        var theirs = holder.piece.visual;
        if (theirs is null)
        {
            return Pieced && piece.visual is null;
        }

        return Pieced && ReferenceEquals(piece.visual, theirs);
    }

    public void ClearPieceParticles(PieceBlockVisual? pbv)
    {
        if (pbv is null || ptcColorSplash.IsAbsent())
        {
            return;
        }

        ptcColorSplash.StartColor = pbv.primaryColor;
        ptcColorSplash.Play();
    }

    /// <summary>The cleared block's delay is over: it splashes in its look's colour and goes.</summary>
    public void Leave(PieceBlock? old)
    {
        // A block someone else destroyed during the delay is gone already: no splash for it.
        if (old.IsAbsent() || old.GameObject.IsAbsent())
        {
            return;
        }

        ClearPieceParticles(old.visual);
        old.Release();
    }

    private IEnumerator ClearBlock(PieceBlock? old, float animDelay)
    {
        if (animDelay > 0f)
        {
            yield return Wait.GameSeconds(animDelay);
        }

        Leave(old);
    }
}
