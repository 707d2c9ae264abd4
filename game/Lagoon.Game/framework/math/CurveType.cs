/*
 * Tells GetPointOn whether to read four control points or three.
 */
namespace _Tamsel._Extensions;

public enum CurveType
{
    Cubic = 0,
    Quadratic = 1,
}
