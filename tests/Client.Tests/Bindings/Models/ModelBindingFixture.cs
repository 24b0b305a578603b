using Client.Scene.Model;
using Client.Tests.Scene.Model;
using Lua;

namespace Client.Tests.Bindings.Models;

/// <summary>
/// The model rig with its effect templates, and the registration list on its Lua state with the core scripts'
/// value classes: the globals <c>hero</c> (the skinned character), <c>horse</c> (the mount), <c>chest</c> (a mesh
/// model of two renderers) and <c>mgr</c> (the shared model manager) are set for the scripts.
/// </summary>
public abstract class ModelBindingFixture : LooksFixture
{

    protected ModelBindingFixture()
    {
        BoundStates.Bind(Lua);
        Hero = Loaded(ModelContent.Hero);
        Horse = Loaded(ModelContent.Horse, kind: 2, sceneKey: 8);
        Chest = Loaded(ModelContent.Chest, kind: 3, sceneKey: 9);
        Lua.SetGlobal("hero", Hero);
        Lua.SetGlobal("horse", Horse);
        Lua.SetGlobal("chest", Chest);
        Lua.DoString("mgr = ModelObjectManager.GetInstance()");
    }

    protected ModelObject Hero { get; }

    protected ModelObject Horse { get; }

    protected ModelObject Chest { get; }

    protected object?[] Run(string chunk) => Lua.DoString(chunk);
}
