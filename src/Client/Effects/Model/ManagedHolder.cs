using Client.Scene.Common;
using Engine.Core;

namespace Client.Effects.Model;

/// <summary>The shadow holder of one client (a value of its manager set behind <see cref="CharacterShadow.ProjectShadowHolder"/>).</summary>
public sealed class ManagedHolder
{
    public GameObject? Holder { get; set; }

    public static ManagedHolder Current => ManagerSet.Current.Get<ManagedHolder>();
}
