namespace Client.Scene.Common;

/// <summary>A displayed model whose body switches between scripted (kinematic) motion and physical simulation.</summary>
public interface IPhysicsModel
{
    /// <summary>The body becomes non-kinematic and subject to gravity.</summary>
    void ChangeToPhysicWorld();

    /// <summary>The body becomes kinematic and free of gravity.</summary>
    void ChangeToNormalWorld();
}
