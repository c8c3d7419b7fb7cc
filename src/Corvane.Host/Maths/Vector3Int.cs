/*
 * Holds three integers in mutable fields, with equality by value.
 */
namespace Corvane.Host.Maths;

public record struct Vector3Int(int X, int Y, int Z)
{
    public int X = X;
    public int Y = Y;
    public int Z = Z;
}
