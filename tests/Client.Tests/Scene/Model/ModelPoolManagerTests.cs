/*
 * Checks the scene roots that ModelPoolManager makes and how objects are put under them. Each test
 * has its own headless engine host, so GetInstance starts in a world without roots and the first
 * call makes all five. The tests then cover parking, adding to a live root, a root destroyed from
 * outside, objects destroyed beforehand and the debug listing. RootsPresent reads the keep scene
 * directly, so looking for the roots never creates them.
 */
using Client.AppServices.Log;
using Client.Tests.AppServices.Log;
using Client.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Tests.Scene.Model;

/// <summary>The model roots in a headless engine world: made together on first use, parking far away and inactive.</summary>
[Collection(LogCollection.Name)]
public sealed class ModelPoolManagerTests : IDisposable
{
    /// <summary>
    /// The order matters: it is the creation order the first test compares with, and the indexes 0
    /// and 4 used there are the instance root and the temporary root.
    /// </summary>
    private static readonly string[] RootNames = ["ModelInstanceRoot", "ModelInstancePool", "BoneTemplatePool", "ModelTemplatePool", "TempStageObjectRoot"];

    /// <summary>
    /// A fresh GUID in the path keeps the hosts of different tests from sharing a folder.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "modelpools-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_use_makes_all_five_roots_in_order_and_later_uses_make_none()
    {
        // Taken before GetInstance, to prove that the roots come from the first use and not from
        // the host.
        var before = RootsPresent();
        var pools = ModelPoolManager.GetInstance();
        var roots = RootsPresent();

        Assert.Empty(before);
        Assert.All(roots, r => Assert.Same(r, GameObject.Find(r.Name)));
        Assert.Equal(RootNames, roots.Select(r => r.Name));
        Assert.All(roots, r => Assert.True(r.ActiveSelf));
        Assert.Same(roots[0].Transform, pools.GetInstanceRoot());
        Assert.Same(roots[4].Transform, pools.GetTempRoot());
        // The getters above have run by now, and they must not have added a second set.
        Assert.Equal(5, RootsPresent().Count);
    }

    [Fact]
    public void Parking_keeps_an_inactive_object_inactive_and_adding_to_the_instance_root_activates_nothing()
    {
        var pools = ModelPoolManager.GetInstance();
        var parked = new GameObject("parked");
        parked.SetActive(false);
        parked.Transform.Position = new Vector3(1f, 2f, 3f);
        pools.ParkInstance(parked);
        var live = new GameObject("live");
        live.SetActive(false);
        live.Transform.Position = new Vector3(4f, 5f, 6f);
        pools.AddToInstanceRoot(live);
        // A null template is accepted without an exception.
        pools.ParkBoneTemplate(null);

        // Parking moves the object under the pool at local -10000 on all axes. Adding to the
        // instance root below keeps the world position (4, 5, 6), and neither call changes the
        // active flag.
        Assert.Equal((false, new Vector3(-10000f, -10000f, -10000f)), (parked.ActiveSelf, parked.Transform.LocalPosition));
        Assert.Same(pools.GetInstancePool(), parked.Transform.Parent);
        Assert.Equal((false, new Vector3(4f, 5f, 6f)), (live.ActiveSelf, live.Transform.Position));
        Assert.Same(pools.GetInstanceRoot(), live.Transform.Parent);
    }

    [Fact]
    public void A_root_destroyed_by_someone_else_is_not_made_again()
    {
        var pools = ModelPoolManager.GetInstance();
        var root = pools.GetInstanceRoot();
        EngineObject.DestroyImmediate(root.GameObject);

        var live = new GameObject("live");
        pools.AddToInstanceRoot(live);

        // The manager goes on returning the destroyed root's transform, so the object added to it
        // ends up without a parent.
        Assert.Same(root, pools.GetInstanceRoot());
        Assert.Null(GameObject.Find("ModelInstanceRoot"));
        Assert.Equal(RootNames.Skip(1), RootsPresent().Select(r => r.Name));
        Assert.Null(live.Transform.Parent);
    }

    [Fact]
    public void A_destroyed_object_counts_as_none_and_is_neither_parented_nor_parked()
    {
        var pools = ModelPoolManager.GetInstance();
        var gone = new List<GameObject>();
        foreach (var name in new[] { "added", "temp", "instance", "bone", "template" })
        {
            var obj = new GameObject(name);
            // The position is set before the destruction, so a later parking would show as a jump
            // from (1, 2, 3) to the far position.
            obj.Transform.Position = new Vector3(1f, 2f, 3f);
            EngineObject.DestroyImmediate(obj);
            gone.Add(obj);
        }

        // The five objects go one by one through the five methods that take an object, each of
        // which must leave its own untouched.
        pools.AddToInstanceRoot(gone[0]);
        pools.AddToTempRoot(gone[1]);
        pools.ParkInstance(gone[2]);
        pools.ParkBoneTemplate(gone[3]);
        pools.ParkModelTemplate(gone[4]);

        Assert.All(gone, obj => Assert.Null(obj.Transform.Parent));
        Assert.All(gone, obj => Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition));
        Assert.All(gone, obj => Assert.True(obj.ActiveSelf));
    }

    [Fact]
    public void The_child_listing_writes_one_line_per_direct_child_and_no_headings()
    {
        var root = new GameObject("root");
        new GameObject("only").Transform.SetParent(root.Transform);
        using var log = new LogCapture();
        var debugSwitch = QLog.IsLogDebugOn;
        // The listing is written at debug level, so the switch is forced on. It is a static
        // delegate, hence the finally block that puts the earlier one back even if the dump
        // throws.
        QLog.IsLogDebugOn = () => true;
        try
        {
            ModelPoolManager.DumpChildren(root.Transform);
        }
        finally
        {
            QLog.IsLogDebugOn = debugSwitch;
        }

        // One line in all: the child's name padded on the left, then four flags. The root itself
        // is not listed, and a heading would add a second line.
        Assert.Equal(["                only     False       False     False      False"],
            log.Lines.Select(l => l.Text));
    }

    // the roots kept across scene loads, in the order they were made
    private static List<GameObject> RootsPresent() =>
        [.. EngineWorld.Current.Scenes.KeepScene.GetRootGameObjects().Where(o => RootNames.Contains(o.Name))];
}
