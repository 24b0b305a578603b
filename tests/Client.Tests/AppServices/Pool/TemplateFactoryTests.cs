/*
 * Checks the record that holds one model template: its users, the models waiting for it, its
 * loading state and the resources it counts. Most tests build a factory by hand and drive it
 * alone. The rebuild test instead takes the factory that the model managers made and runs frames
 * until it has loaded again. Time comes from the headless host, so Wait both ages an idle factory
 * and lets the engine finish destroys that it holds back until the end of a frame.
 */
using Client.AppServices.Pool;
using Client.Resources.Models;
using Client.Tests.Resources.Models;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.AppServices.Pool;

/// <summary>One factory record on the client's real model managers; time is the headless host's clock.</summary>
[Collection(UpdateCollection.Name)]
public sealed class TemplateFactoryTests : IDisposable
{
    private readonly ModelRig _rig = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Moves the host's clock in a single step instead of sleeping, so ten minutes pass at once.
    /// The step also ends a frame, which the 0.02 second waits rely on.
    /// </summary>
    private void Wait(float seconds) => _rig.Resources.Host.Step(seconds);

    [Fact]
    public void UsersAreCountedOnceAndAnUnknownLeaverKeepsTheIdleTime()
    {
        var factory = new TemplateFactory("npc/guard");
        factory.AddRef(4);
        // The same user id again leaves the count at 1, so the single SubRef below is enough to
        // make the factory idle.
        factory.AddRef(4);
        Assert.Equal(1, factory.GetRefCount());

        factory.SubRef(4);
        var idleSince = factory.IdleSince;
        // Time must pass before the unknown id leaves; otherwise an idle time that was wrongly
        // reset would equal the old one and go unnoticed.
        Wait(5f);
        factory.SubRef(99);
        Assert.Equal(idleSince, factory.IdleSince);
        Assert.Equal(0, factory.GetRefCount());
    }

    [Fact]
    public void CanReleaseHoldsFromTheCacheTimeOnAndNeverWithAUser()
    {
        var factory = new TemplateFactory("npc/guard");
        factory.AddRef(1);
        factory.SubRef(1);

        // 59 idle seconds are too few for a cache time of 60; one more makes exactly 60, and the
        // limit itself already allows the release.
        Wait(59f);
        Assert.False(factory.CanRelease(60f));
        Wait(1f);
        Assert.True(factory.CanRelease(60f));

        // A new user blocks the release, although ten times the cache time goes by.
        factory.AddRef(2);
        Wait(600f);
        Assert.False(factory.CanRelease(60f));
    }

    [Fact]
    public void SetTemplateIsRefusedOnlyWhileUsersShareALiveTemplate()
    {
        var factory = new TemplateFactory("npc/guard");
        factory.AddRef(1);
        var first = new GameObject("first");
        // Accepted in spite of the user, since there is no template yet to share. Storing the
        // object also renames it to the key and switches it off.
        Assert.True(factory.SetTemplate(first));
        Assert.Equal("npc/guard", first.Name);
        Assert.False(first.ActiveSelf);

        var second = new GameObject("second");
        Assert.False(factory.SetTemplate(second));
        Assert.Same(first, factory.GetTemplate());
        Assert.True(_log.Has("Try to set an already exit template to an another!! templateKey = npc/guard"));

        // the template destroyed from outside: lost, and a new one is taken although users remain
        factory.SetState(TemplateFactoryState.Ready);
        // DestroyImmediate kills the object at once, so the Ready factory is left with a dead
        // template, which IsTemplateLost reports until the second object is stored.
        EngineObject.DestroyImmediate(first);
        Assert.True(factory.IsTemplateLost());
        Assert.True(factory.SetTemplate(second));
        Assert.False(factory.IsTemplateLost());
    }

    [Fact]
    public void SetTemplateWithoutAnObjectDestroysTheOldTemplateAndFailsOnTheName()
    {
        var factory = new TemplateFactory("npc/guard");
        var template = new GameObject("guard");
        factory.SetTemplate(template);

        // The old template is let go before the name of the new object is touched, so the call
        // throws but has already emptied the factory. The wait below gives the engine's delayed
        // destroy a frame to finish.
        Assert.Throws<NullReferenceException>(() => factory.SetTemplate(null!));

        Assert.Null(factory.GetTemplate());
        Wait(0.02f);
        Assert.False(EngineObject.IsAlive(template));
    }

    // Without users the same object is kept (storing it must not destroy it as the old template); with users the
    // call is refused like any other.
    [Fact]
    public void SettingTheSameTemplateAgainKeepsItAndIsRefusedWhileUsersShareIt()
    {
        var factory = new TemplateFactory("npc/guard");
        var template = new GameObject("guard");
        Assert.True(factory.SetTemplate(template));
        Assert.True(factory.SetTemplate(template));

        Assert.True(EngineObject.IsAlive(template));
        Assert.Same(template, factory.GetTemplate());
        // This has to be checked before AddRef, because the refused call further down logs the
        // same text.
        Assert.False(_log.Has("Try to set an already exit template"));
        factory.AddRef(1);
        Assert.False(factory.SetTemplate(template));
        Assert.True(_log.Has("Try to set an already exit template to an another!! templateKey = npc/guard"));
        Assert.True(EngineObject.IsAlive(template));
        Assert.Same(template, factory.GetTemplate());
    }

    [Fact]
    public void ProduceCopiesTheTemplateActiveOrGivesAnEmptyObjectWithAWarning()
    {
        var factory = new TemplateFactory("npc/guard");
        // Without a template the caller still gets an object, not null, but one with no children.
        var empty = factory.Produce();
        Assert.Equal(0, empty.Transform.ChildCount);
        Assert.True(_log.Has("Template game object is still null when try to produce game object from template!!!"));

        var template = new GameObject("guard");
        // The child tells a real copy apart from the empty object produced above.
        new GameObject("Body").Transform.SetParent(template.Transform);
        factory.SetTemplate(template);
        var copy = factory.Produce();
        Assert.NotSame(template, copy);
        // SetTemplate switched the template off, so Produce has to switch the copy on.
        Assert.True(copy.ActiveSelf);
        Assert.Equal("Body", copy.Transform.GetChild(0).Name);
    }

    [Fact]
    public void WhileLoadingTheWaitingListIsKept()
    {
        var factory = new TemplateFactory("npc/guard");
        // Waiting ids are not merged as user ids are: adding 3 twice leaves two entries.
        factory.AddWaitingModel(3);
        factory.AddWaitingModel(3);
        factory.SetState(TemplateFactoryState.Loading);

        Assert.False(factory.ProcessWaitingModels());
        Assert.Equal([3, 3], factory.WaitingModels);
    }

    [Fact]
    public void WhenTheFirstWaitingModelIsGoneTheNextLiveOneBuildsTheTemplateAgain()
    {
        // Both models below use this one key, so the factory found through the second also serves
        // the first.
        _rig.AddModel("npc/guard", withAnim: false);
        _rig.LoadShared();
        var gone = _rig.Models.CreateModelObject(5, 1, "npc/guard", null)!;
        var next = _rig.Models.CreateModelObject(6, 1, "npc/guard", null)!;
        _rig.FramesUntil(() => gone.IsInstanceValid() && next.IsInstanceValid());
        var goneId = gone.GetId();
        var nextId = next.GetId();

        // the key's factory back in the built-not-confirmed state with both waiting, the first one gone meanwhile
        var factory = _rig.FactoryOf(next)!;
        var template = factory.GetTemplate()!;
        factory.SetState(TemplateFactoryState.Loaded);
        factory.AddWaitingModel(goneId);
        factory.AddWaitingModel(nextId);
        // Removing the model leaves its id in the waiting list, so the factory meets a dead entry
        // at the head.
        Assert.True(_rig.Models.RemoveModelData(goneId));

        // nothing cached, so the rebuild has to load
        _rig.Cache.GetResMap()!.Clear();
        // The call drops the dead id, lets go of the template and starts a new load for the live
        // model. It returns false because nothing can be handed out yet: the state is back at
        // Loading and nextId still waits.
        Assert.False(factory.ProcessWaitingModels());
        Assert.Equal(TemplateFactoryState.Loading, factory.GetState());
        Assert.Equal([nextId], factory.WaitingModels);
        Assert.Null(factory.GetTemplate());

        // the second model's spawn loads and builds the template again
        _rig.FramesUntil(() => factory.IsLoadedOrReady() && factory.WaitingModels.Count == 0);
        // The rebuilt template is another object: the old one is dead by now, and the new one
        // yields copies with the model's Body child.
        Assert.False(EngineObject.IsAlive(template));
        Assert.True(EngineObject.IsAlive(factory.GetTemplate()));
        Assert.Equal("Body", factory.Produce().Transform.GetChild(0).Name);
    }

    [Fact]
    public void ReleaseDestroysTheTemplateAndLowersEachResourceCountOnce()
    {
        var cache = _rig.Cache;
        var shader = Shader.Find("Unlit/Texture")!;
        cache.SetResCache(new Material(shader), ResType.Material, "skin", ModelKind.Item);
        cache.SetResCache(new Material(shader), ResType.Material, "cloth", ModelKind.Item);
        // skin is counted twice and cloth once, while the factory refers to each once. One release
        // therefore leaves 2 - 1 = 1 and 1 - 1 = 0.
        cache.AddResRefCount(ResType.Material, "skin");
        cache.AddResRefCount(ResType.Material, "skin");
        cache.AddResRefCount(ResType.Material, "cloth");

        var factory = new TemplateFactory("npc/guard");
        var template = new GameObject("guard");
        factory.SetTemplate(template);
        factory.AddResRef(new ResKey(ResType.Material, "skin"));
        factory.AddResRef(new ResKey(ResType.Material, "cloth"));

        factory.Release();
        // The second call must change nothing: the first one emptied the factory's resource list,
        // so skin stays at 1 instead of dropping to 0.
        factory.Release();

        // the engine's ordinary destroy: no longer the template at once, gone at the end of the frame
        Assert.Null(factory.GetTemplate());
        Assert.True(EngineObject.IsAlive(template));
        Wait(0.02f);
        Assert.False(EngineObject.IsAlive(template));
        Assert.Empty(factory.ResRefs);
        Assert.Equal(1, cache.GetResCache(ResType.Material, "skin")!.mRefCount);
        Assert.Equal(0, cache.GetResCache(ResType.Material, "cloth")!.mRefCount);
    }
}
