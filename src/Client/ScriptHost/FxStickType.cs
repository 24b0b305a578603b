namespace Client.ScriptHost;

/// <summary>How an attached effect is placed on a model (the placement rules belong to the attachment code).</summary>
public enum FxStickType
{
    World = 0,
    Bone = 1,
    BoneFixedRotation = 2,
    BoneResetRotation = 3,
    ModelRoot = 4,
    FollowPosition = 5,
    ModelRootBreak = 6,
    ModelTop = 7,
    WorldNoTilt = 8,
    FollowPositionNoTilt = 9,
    BoneKeepScale = 10,
    ModelRootResetScale = 11,
    WorldFixed = 12,

    /// <summary>Nothing is attached; the value a reset record carries.</summary>
    None = 13,
}
