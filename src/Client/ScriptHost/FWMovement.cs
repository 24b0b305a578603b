using System.Globalization;
using Engine.Mathematics;

namespace Client.ScriptHost;

/// <summary>
/// One leg of a route across the map: a straight move between two ground points (x = world x, y = world z),
/// its movement type and its route configuration number.
/// </summary>
public class FWMovement
{
    public Vector2 start_point;
    public Vector2 end_point;
    public FWMovementType type;
    public int way_config;

    /// <summary>"[sx,sy ... ex,ey ... type]", the coordinates in the current culture's general form and the type by its name.</summary>
    public override string ToString() => string.Format(
        CultureInfo.CurrentCulture,
        "[{0},{1} ... {2},{3} ... {4}]",
        start_point.X,
        start_point.Y,
        end_point.X,
        end_point.Y,
        type);
}
