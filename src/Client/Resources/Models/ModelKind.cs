namespace Client.Resources.Models;

/// <summary>
/// What a model is, as the scripts number it. The model decides its layer and collider by it; the resource
/// cache gives the resources of the main role, other players, mounts, pets and wings longer idle times.
/// </summary>
public enum ModelKind
{
    MainRole = 0,
    Player = 1,
    Npc = 2,
    Monster = 3,
    Item = 4,
    DropItem = 5,
    SceneObject = 6,
    Trap = 7,
    Mount = 8,
    Pet = 9,
    Wing = 10,
    Partner = 11,
    Weapon = 12,
    RideMount = 13,
    Show = 14,
    UiModel = 15,
    Other = 16,
}
