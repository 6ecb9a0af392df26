namespace NewFish.Platform.Rendering;

/// <summary>
/// A walled place with no roof, for drawing: from an eye inside its box, anything wholly outside the box can be
/// seen only through one of its openings (doorways, open sides, and the open top at the walls' height), so the
/// renderer skips what none of them shows. The openings must include every gap the walls leave.
/// </summary>
public sealed class ViewRoom : Component
{
    private readonly List<Vector3[]> openings = new();

    /// <summary>The inside, world space, from the floor to the top of the outer walls.</summary>
    public Vector3 Min { get; set; }

    public Vector3 Max { get; set; }

    /// <summary>Each opening's four corners in order round its edge (world space).</summary>
    public IReadOnlyList<Vector3[]> Openings => openings;

    /// <summary>A rectangle in the wall at x = <paramref name="x"/>, from z0 to z1 and y0 to y1.</summary>
    public ViewRoom OpeningAtX(float x, float z0, float z1, float y0, float y1)
    {
        openings.Add([new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0)]);
        return this;
    }

    /// <summary>A rectangle in the wall at z = <paramref name="z"/>, from x0 to x1 and y0 to y1.</summary>
    public ViewRoom OpeningAtZ(float z, float x0, float x1, float y0, float y1)
    {
        openings.Add([new(x0, y0, z), new(x1, y0, z), new(x1, y1, z), new(x0, y1, z)]);
        return this;
    }

    /// <summary>The open top: the box's whole plan at its height.</summary>
    public ViewRoom OpenTop()
    {
        var y = Max.Y;
        openings.Add([new(Min.X, y, Min.Z), new(Max.X, y, Min.Z), new(Max.X, y, Max.Z), new(Min.X, y, Max.Z)]);
        return this;
    }

    /// <summary>True when the point is inside the box (its walls' planes included).</summary>
    public bool Holds(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
