/*
 * Treats vectors as equal within a chosen distance, inclusive; the constant hash keeps near-equal
 * vectors from hashing apart.
 */
using System.Numerics;

namespace Murkstead.Engine.Tests.Physics;

internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;

    public Vector3Comparer(float tolerance)
    {
        _tolerance = tolerance;
    }

    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= _tolerance;

    public int GetHashCode(Vector3 obj) => 0;
}
