namespace Vorple.Engine;

/// <summary>A cell coordinate: x grows to the right, y upwards.</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static Vector2Int Zero => new(0, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);

    public override string ToString() => $"({x}, {y})";
}
