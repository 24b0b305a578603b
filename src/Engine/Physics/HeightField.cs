using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A regular grid of heights: <see cref="SamplesX"/> × <see cref="SamplesZ"/> samples spread over
/// <see cref="SizeX"/> × <see cref="SizeZ"/> local units from the local origin, heights in local units.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;

    public HeightField(int samplesX, int samplesZ, float sizeX, float sizeZ)
    {
        if (samplesX < 2 || samplesZ < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesX), "A height field needs at least 2 × 2 samples.");
        }
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        SizeX = sizeX;
        SizeZ = sizeZ;
        _heights = new float[samplesX * samplesZ];
    }

    public int SamplesX { get; }

    public int SamplesZ { get; }

    public float SizeX { get; }

    public float SizeZ { get; }

    public float CellX => SizeX / (SamplesX - 1);

    public float CellZ => SizeZ / (SamplesZ - 1);

    /// <summary>Bumped by every change, so a terrain collider knows to refresh its bounds.</summary>
    public int Version { get; private set; }

    public float MinHeight { get; private set; }

    public float MaxHeight { get; private set; }

    public float GetHeight(int x, int z) => _heights[(Math.Clamp(z, 0, SamplesZ - 1) * SamplesX) + Math.Clamp(x, 0, SamplesX - 1)];

    public void SetHeight(int x, int z, float height)
    {
        _heights[(z * SamplesX) + x] = height;
        Version++;
        RefreshRange();
    }

    /// <summary>Fills every sample from a function of the sample's local x and z.</summary>
    public void Fill(Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        for (var z = 0; z < SamplesZ; z++)
        {
            for (var x = 0; x < SamplesX; x++)
            {
                _heights[(z * SamplesX) + x] = height(x * CellX, z * CellZ);
            }
        }
        Version++;
        RefreshRange();
    }

    /// <summary>The surface height at a local position (the two triangles of its cell), clamped to the field.</summary>
    public float SampleHeight(float localX, float localZ)
    {
        var fx = Math.Clamp(localX / CellX, 0f, SamplesX - 1);
        var fz = Math.Clamp(localZ / CellZ, 0f, SamplesZ - 1);
        var x = Math.Min((int)fx, SamplesX - 2);
        var z = Math.Min((int)fz, SamplesZ - 2);
        var u = fx - x;
        var v = fz - z;
        var h00 = GetHeight(x, z);
        var h10 = GetHeight(x + 1, z);
        var h01 = GetHeight(x, z + 1);
        var h11 = GetHeight(x + 1, z + 1);
        // Cells split along the diagonal from (x+1, z) to (x, z+1), as the ray test does.
        return u + v <= 1f ? h00 + ((h10 - h00) * u) + ((h01 - h00) * v) : h11 + ((h01 - h11) * (1f - u)) + ((h10 - h11) * (1f - v));
    }

    internal void CellTriangles(int x, int z, Span<Vector3> corners)
    {
        var x0 = x * CellX;
        var x1 = (x + 1) * CellX;
        var z0 = z * CellZ;
        var z1 = (z + 1) * CellZ;
        corners[0] = new Vector3(x0, GetHeight(x, z), z0);
        corners[1] = new Vector3(x0, GetHeight(x, z + 1), z1);
        corners[2] = new Vector3(x1, GetHeight(x + 1, z), z0);
        corners[3] = new Vector3(x1, GetHeight(x + 1, z + 1), z1);
    }

    private void RefreshRange()
    {
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var h in _heights)
        {
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        MinHeight = min;
        MaxHeight = max;
    }
}
