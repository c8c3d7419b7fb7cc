/*
 * Holds a mutable pair of integers that compares by value.
 */
namespace Corvane.Host.Maths;

public record struct Vector2Int(int X, int Y)
{
    public int X = X;
    public int Y = Y;
}
