/*
 * Derives far edges and centre from a stored corner and size.
 */
using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>An axis-aligned rectangle.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Right and Bottom are excluded, so a zero-width rectangle contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < Right && p.Y < Bottom;
}
