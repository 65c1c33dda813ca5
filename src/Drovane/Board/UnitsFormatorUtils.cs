using System.Numerics;

namespace Drovane.Board;

/// <summary>The formation points of a squad's units in the container's local plane (y = 0).</summary>
public static class UnitsFormatorUtils
{
    private const float TwoPi = 6.2831855f;

    /// <summary>
    /// None for 0 or fewer; the centre for 1; a pair, a triangle or a square for 2 to 4; for 5 or more
    /// the centre and a ring of radius 0.5·<paramref name="radius"/> that starts at +x and turns toward +z.
    /// </summary>
    public static Vector3[] GetPoints(int count, float radius)
    {
        var half = 0.5f * radius;
        switch (count)
        {
            case <= 0:
                return [];
            case 1:
                return [Vector3.Zero];
            case 2:
                return [new(-half, 0f, 0f), new(half, 0f, 0f)];
            case 3:
                return [new(-half, 0f, half), new(half, 0f, half), new(0f, 0f, -half)];
            case 4:
                return [new(-half, 0f, half), new(half, 0f, half), new(-half, 0f, -half), new(half, 0f, -half)];
        }

        var points = new Vector3[count];
        var step = TwoPi / (count - 1);
        for (var i = 1; i < count; i++)
        {
            var angle = step * (i - 1);
            points[i] = new Vector3(MathF.Cos(angle) * half, 0f, MathF.Sin(angle) * half);
        }

        return points;
    }
}
