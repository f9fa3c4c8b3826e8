using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>A screen rectangle in pixels, origin top-left, y growing downwards.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public readonly float xMax => x + width;
    public readonly float yMax => y + height;

    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Inside, or on the top or left edge (the bottom and right edges belong to the next rectangle).</summary>
    public readonly bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>The same rectangle grown by <paramref name="amount"/> on every side (shrunk when negative).</summary>
    public readonly Rect Inflate(float amount) => new(x - amount, y - amount, width + 2 * amount, height + 2 * amount);

    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() => $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})";
}
