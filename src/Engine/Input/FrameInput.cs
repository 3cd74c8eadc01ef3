using System.Numerics;

namespace Vorple.Engine;

/// <summary>
/// The pointer as the host saw it at the start of a frame: screen pixels with the origin at the
/// bottom-left corner, whether the (single) pointer is held, the wheel's movement, and whether the
/// secondary (right) button is held.
/// </summary>
public readonly record struct FrameInput(Vector2 Pointer, bool Down, float Scroll = 0f, bool SecondaryDown = false);
