using Client.Effects.Effects;
using Client.Scene.Common;

namespace Client.Scene.Model;

/// <summary>What attached effects share in one client: the scratch build record behind <see cref="AttachedFX.mStaticBuildInfo"/>.</summary>
internal sealed class AttachedFxShared
{
    public static AttachedFxShared Current => ManagerSet.Current.GetOrAdd(static () => new AttachedFxShared());

    public AttachFxBuildInfo BuildInfo { get; set; } = new();
}
