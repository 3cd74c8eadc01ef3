using System.Numerics;

namespace Vorple.Engine;

/// <summary>Answers whether a screen point lies over a UI element that takes pointer hits.</summary>
public interface IUiHitTester
{
    bool IsOverUi(Vector2 screen);
}
