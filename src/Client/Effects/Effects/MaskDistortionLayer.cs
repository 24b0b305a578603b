using Client.Scene.Common;

namespace Client.Effects.Effects;

/// <summary>
/// The layer whose objects form the screen mask distortion's mask: effect instances move their mask pieces onto
/// it and the screen effect's mask camera draws it. Copied once from <see cref="CommonConst.AirWallLayer"/> when
/// first used (in each engine world), so a later change of that value does not reach it.
/// </summary>
public static class MaskDistortionLayer
{
    public static int Layer
    {
        get => ManagerSet.Current.GetOrAdd(Holder.Copy).Layer;
        set => ManagerSet.Current.GetOrAdd(Holder.Copy).Layer = value;
    }

    private sealed class Holder
    {
        public int Layer;

        public static Holder Copy() => new() { Layer = CommonConst.AirWallLayer };
    }
}
