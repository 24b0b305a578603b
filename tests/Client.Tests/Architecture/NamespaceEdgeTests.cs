/*
 * Guards the dependency directions between the client's namespaces by comparing the compiled
 * client assembly with two hand-kept lists. Both assembly tests get their edges from
 * NamespaceGraph.Edges as "From -> To" strings. The first rejects an edge missing from Allowed;
 * the second takes the edges in StillPointingUp out of the graph and requires the rest to be free
 * of cycles. The lists therefore work together: a new edge needs an entry in Allowed, and it must
 * also not close a cycle. The final theory runs NamespaceGraph.FindCycle on small made-up graphs,
 * so the search the second test relies on is itself checked.
 */
using Client.Startup;

namespace Client.Tests.Architecture;

/// <summary>
/// The client's folders use each other only along the allowed edges below (docs/architecture.md explains them).
/// A new edge fails the test: add it here only when the dependency belongs in that direction.
/// </summary>
public sealed class NamespaceEdgeTests
{
    /// <summary>
    /// Entries are matched as whole strings, so the spelling, the case and the single spaces around
    /// the arrow must equal what NamespaceGraph.Edges writes. Nothing is inferred from other
    /// entries. Device may use Network.Platform, and Network.Platform may use ScriptHost, yet
    /// Device using ScriptHost directly would still fail. A parent does not cover its children
    /// either: UI.Widgets may use Client.Resources but not Client.Resources.Models. Two folders
    /// that use each other need one entry per direction. The entries stand in ordinal order, the
    /// same order in which a failure lists its edges.
    /// </summary>
    private static readonly string[] Allowed =
    [
        "Client.AppServices.Device -> Client.AppServices.Log",
        "Client.AppServices.Device -> Client.Network.Platform",
        "Client.AppServices.Device -> Client.Scene.Common",
        "Client.AppServices.Diagnostics -> Client.AppServices.Log",
        "Client.AppServices.Diagnostics -> Client.Network.Http",
        "Client.AppServices.Diagnostics -> Client.Network.Platform",
        "Client.AppServices.Diagnostics -> Client.Network.Socket",
        "Client.AppServices.Diagnostics -> Client.Scene.Common",
        "Client.AppServices.Diagnostics -> Client.ScriptHost",
        "Client.AppServices.Diagnostics -> Client.Startup",
        "Client.AppServices.Diagnostics -> Client.Update.Roots",
        "Client.AppServices.Diagnostics -> Client.Update.Service",
        "Client.AppServices.Pool -> Client.AppServices.Log",
        "Client.AppServices.Pool -> Client.Resources.Models",
        "Client.AppServices.Pool -> Client.Scene.Common",
        "Client.AppServices.Pool -> Client.Scene.Model",
        "Client.AppServices.Store -> Client.AppServices.Log",
        "Client.AppServices.Store -> Client.Scene.Common",
        "Client.AppServices.Store -> Client.ScriptHost",
        "Client.Bindings -> Client.Bindings.EngineModule",
        "Client.Bindings -> Client.Bindings.SystemModule",
        "Client.Bindings -> Client.Bindings.TweenModule",
        "Client.Bindings -> Client.Network.Codec",
        "Client.Bindings -> Client.Scene.Common",
        "Client.Bindings -> Client.ScriptHost",
        "Client.Bindings.EngineModule -> Client.Bindings.EngineModule.EventSystems",
        "Client.Bindings.EngineModule -> Client.Bindings.EngineModule.Events",
        "Client.Bindings.EngineModule -> Client.Bindings.EngineModule.UI",
        "Client.Bindings.TweenModule -> Client.Bindings.EngineModule",
        "Client.Bindings.TweenModule -> Client.Bindings.TweenModule.Core",
        "Client.Bindings.TweenModule -> Client.Bindings.TweenModule.UI",
        "Client.Network.Codec -> Client.AppServices.Log",
        "Client.Network.Codec -> Client.Network.Socket",
        "Client.Network.Codec -> Client.Scene.Common",
        "Client.Network.Codec -> Client.Update.FileUtil",
        "Client.Network.Database -> Client.AppServices.Log",
        "Client.Network.Database -> Client.Scene.Data",
        "Client.Network.Database -> Client.Update.Roots",
        "Client.Network.Http -> Client.AppServices.Log",
        "Client.Network.Http -> Client.Scene.Common",
        "Client.Network.Http -> Client.Update.Roots",
        "Client.Network.Log -> Client.AppServices.Log",
        "Client.Network.Platform -> Client.AppServices.Log",
        "Client.Network.Platform -> Client.Scene.Common",
        "Client.Network.Platform -> Client.ScriptHost",
        "Client.Network.Socket -> Client.AppServices.Log",
        "Client.Network.Socket -> Client.Network.Codec",
        "Client.Network.Socket -> Client.Scene.Common",
        "Client.Network.Socket -> Client.ScriptHost",
        "Client.Resources -> Client.AppServices.Log",
        "Client.Resources -> Client.Network.Platform",
        "Client.Resources -> Client.Scene.Common",
        "Client.Resources -> Client.Scene.Data",
        "Client.Resources -> Client.ScriptHost",
        "Client.Resources -> Client.Update.Download",
        "Client.Resources -> Client.Update.FileUtil",
        "Client.Resources -> Client.Update.Loading",
        "Client.Resources -> Client.Update.Roots",
        "Client.Resources -> Client.Update.Service",
        "Client.Resources.Models -> Client.AppServices.Device",
        "Client.Resources.Models -> Client.AppServices.Log",
        "Client.Resources.Models -> Client.AppServices.Pool",
        "Client.Resources.Models -> Client.Resources",
        "Client.Resources.Models -> Client.Scene.Common",
        "Client.Resources.Models -> Client.Scene.Model",
        "Client.Resources.Models -> Client.ScriptHost",
        "Client.Resources.Models -> Client.Update.Loading",
        "Client.Scene.Common -> Client.AppServices.Log",
        "Client.Scene.Common -> Client.Update.Service",
        "Client.Scene.Map -> Client.AppServices.Log",
        "Client.Scene.Map -> Client.Network.Codec",
        "Client.Scene.Map -> Client.Scene",
        "Client.Scene.Map -> Client.Scene.Common",
        "Client.Scene.Map -> Client.ScriptHost",
        "Client.Scene.Map -> Client.Update.Roots",
        "Client.Scene.Model -> Client.AppServices.Log",
        "Client.Scene.Model -> Client.AppServices.Pool",
        "Client.Scene.Model -> Client.Resources.Models",
        "Client.Scene.Model -> Client.Scene.Common",
        "Client.Scene.Model -> Client.ScriptHost",
        "Client.Scene.Terrain -> Client.AppServices.Log",
        "Client.Scene.Terrain -> Client.Network.Codec",
        "Client.Scene.Terrain -> Client.Resources",
        "Client.Scene.Terrain -> Client.Scene.Common",
        "Client.Scene.Terrain -> Client.Scene.Map",
        "Client.Scene.Terrain -> Client.ScriptHost",
        "Client.ScriptHost -> Client.AppServices.Log",
        "Client.ScriptHost -> Client.Scene.Common",
        "Client.ScriptHost -> Client.Update.FileUtil",
        "Client.ScriptHost -> Client.Update.Roots",
        "Client.ScriptHost.CookieManagerSpace -> Client.AppServices.Store",
        "Client.ScriptHost.CookieManagerSpace -> Client.Scene.Common",
        "Client.ScriptHost.CookieManagerSpace -> Client.ScriptHost",
        "Client.Startup -> Client.AppServices.Device",
        "Client.Startup -> Client.AppServices.Diagnostics",
        "Client.Startup -> Client.AppServices.Log",
        "Client.Startup -> Client.Bindings",
        "Client.Startup -> Client.Network.Codec",
        "Client.Startup -> Client.Network.Http",
        "Client.Startup -> Client.Network.Log",
        "Client.Startup -> Client.Network.Platform",
        "Client.Startup -> Client.Network.Socket",
        "Client.Startup -> Client.Resources",
        "Client.Startup -> Client.Resources.Models",
        "Client.Startup -> Client.Scene.Common",
        "Client.Startup -> Client.Scene.Data",
        "Client.Startup -> Client.Scene.Map",
        "Client.Startup -> Client.Scene.Model",
        "Client.Startup -> Client.ScriptHost",
        "Client.Startup -> Client.UI",
        "Client.Startup -> Client.UI.Events",
        "Client.Startup -> Client.UI.Resources",
        "Client.Startup -> Client.UI.Root",
        "Client.Startup -> Client.UI.Widgets",
        "Client.Startup -> Client.Update.Download",
        "Client.Startup -> Client.Update.FileUtil",
        "Client.Startup -> Client.Update.Launch",
        "Client.Startup -> Client.Update.Loading",
        "Client.Startup -> Client.Update.Roots",
        "Client.Startup -> Client.Update.Service",
        "Client.UI -> Client.UI.Effects",
        "Client.UI -> Client.UI.Events",
        "Client.UI -> Client.UI.Resources",
        "Client.UI -> Client.UI.Root",
        "Client.UI -> Client.UI.Views",
        "Client.UI -> Client.UI.Widgets",
        "Client.UI.Effects -> Client.AppServices.Log",
        "Client.UI.Effects -> Client.Scene.Common",
        "Client.UI.Effects -> Client.UI.Widgets",
        "Client.UI.Events -> Client.UI.Widgets",
        "Client.UI.Resources -> Client.AppServices.Log",
        "Client.UI.Resources -> Client.Resources",
        "Client.UI.Resources -> Client.Scene.Common",
        "Client.UI.Resources -> Client.Scene.Data",
        "Client.UI.Resources -> Client.UI.Widgets",
        "Client.UI.Resources -> Client.Update.Loading",
        "Client.UI.Resources -> Client.Update.Roots",
        "Client.UI.Resources -> Client.Update.Service",
        "Client.UI.Root -> Client.AppServices.Log",
        "Client.UI.Root -> Client.Scene.Common",
        "Client.UI.Root -> Client.UI.Resources",
        "Client.UI.Root -> Client.UI.Views",
        "Client.UI.Root -> Client.UI.Widgets",
        "Client.UI.Views -> Client.AppServices.Log",
        "Client.UI.Views -> Client.Scene.Common",
        "Client.UI.Views -> Client.UI.Resources",
        "Client.UI.Views -> Client.UI.Widgets",
        "Client.UI.Widgets -> Client.AppServices.Log",
        "Client.UI.Widgets -> Client.Resources",
        "Client.UI.Widgets -> Client.Scene.Common",
        "Client.UI.Widgets -> Client.ScriptHost",
        "Client.Update.Download -> Client.AppServices.Log",
        "Client.Update.Download -> Client.Network.Http",
        "Client.Update.Download -> Client.Resources",
        "Client.Update.Download -> Client.Scene.Common",
        "Client.Update.Download -> Client.Scene.Data",
        "Client.Update.Download -> Client.Startup",
        "Client.Update.Download -> Client.Update.FileUtil",
        "Client.Update.Download -> Client.Update.Roots",
        "Client.Update.Download -> Client.Update.Service",
        "Client.Update.FileUtil -> Client.AppServices.Log",
        "Client.Update.FileUtil -> Client.Scene.Common",
        "Client.Update.FileUtil -> Client.Update.Roots",
        "Client.Update.Launch -> Client.AppServices.Log",
        "Client.Update.Launch -> Client.Network.Http",
        "Client.Update.Launch -> Client.Network.Platform",
        "Client.Update.Launch -> Client.Resources",
        "Client.Update.Launch -> Client.Scene.Common",
        "Client.Update.Launch -> Client.Scene.Data",
        "Client.Update.Launch -> Client.Startup",
        "Client.Update.Launch -> Client.Update.Download",
        "Client.Update.Launch -> Client.Update.FileUtil",
        "Client.Update.Launch -> Client.Update.Roots",
        "Client.Update.Launch -> Client.Update.Service",
        "Client.Update.Loading -> Client.AppServices.Log",
        "Client.Update.Loading -> Client.Resources",
        "Client.Update.Loading -> Client.Scene.Common",
        "Client.Update.Loading -> Client.Update.Service",
        "Client.Update.Roots -> Client.AppServices.Log",
        "Client.Update.Service -> Client.AppServices.Log",
        "Client.Update.Service -> Client.Network.Database",
        "Client.Update.Service -> Client.Resources",
        "Client.Update.Service -> Client.Scene.Common",
        "Client.Update.Service -> Client.Scene.Data",
        "Client.Update.Service -> Client.ScriptHost",
        "Client.Update.Service -> Client.Update.Download",
        "Client.Update.Service -> Client.Update.FileUtil",
        "Client.Update.Service -> Client.Update.Roots",
    ];

    // Edges that point up the layering (a lower folder importing a higher one) and so still close cycles; each is
    // to be taken apart by moving the type it needs down or by an interface in the lower folder implemented above.
    // The cycle check leaves them out; take an edge off this list when it is gone.
    private static readonly string[] StillPointingUp =
    [
        "Client.AppServices.Diagnostics -> Client.Startup",
        "Client.AppServices.Pool -> Client.Resources.Models",
        "Client.AppServices.Pool -> Client.Scene.Model",
        "Client.Network.Codec -> Client.Network.Socket",
        "Client.Resources -> Client.Update.Download",
        "Client.Resources -> Client.Update.Loading",
        "Client.Resources -> Client.Update.Service",
        "Client.Scene.Common -> Client.Update.Service",
        "Client.Scene.Model -> Client.Resources.Models",
        "Client.Update.Download -> Client.Startup",
        "Client.Update.Download -> Client.Update.Service",
        "Client.Update.Launch -> Client.Startup",
    ];

    /// <summary>
    /// The comparison runs one way: an edge in the code must be in Allowed, but an entry in Allowed
    /// that no code uses any more does not fail. Removing a dependency therefore calls for deleting
    /// its entry by hand, or the same edge could come back unnoticed by this test.
    /// </summary>
    [Fact]
    public void The_client_folders_use_each_other_only_along_the_allowed_edges()
    {
        // ClientProxy serves only as a handle to the assembly that holds it. If it moved to
        // another assembly, the scan would follow it; a scan that found no edges would pass this
        // test, though the next one would then fail because its listed edges were missing. The
        // trailing dot in the prefix leaves out types declared directly in the namespace Client,
        // as well as names that merely begin with those letters.
        var edges = NamespaceGraph.Edges(typeof(ClientProxy).Assembly, "Client.");

        // Except keeps the order of the sorted edge set and gives each edge once, however many
        // types cause it. To find the types behind a reported edge, use NamespaceGraph.TypeEdges,
        // which yields the type pairs before they are reduced to namespaces.
        var unexpected = edges.Except(Allowed).ToList();
        // Testing the count, instead of asserting on the collection, lets the message show the
        // complete list of offending edges, one per line.
        Assert.True(unexpected.Count == 0, "edges outside the allowed list:\n" + string.Join("\n", unexpected));
    }

    /// <summary>
    /// Being in Allowed does not exempt an edge from this test. Allowed holds both AppServices.Pool
    /// -&gt; Resources.Models and Resources.Models -&gt; AppServices.Pool, which together form a
    /// cycle of two; the search passes over that pair because the first of them is also in
    /// StillPointingUp and is taken out.
    /// </summary>
    [Fact]
    public void The_client_folders_form_no_cycle_apart_from_the_edges_still_pointing_up()
    {
        // The graph is built from the code and not from Allowed, so an allowed edge that no code
        // uses cannot produce a cycle here.
        var edges = NamespaceGraph.Edges(typeof(ClientProxy).Assembly, "Client.");

        // Looks for exemptions the code no longer needs. The operands are the reverse of those in
        // the first test: here the list is checked against the code, so an entry with no matching
        // edge is what remains, including one that is merely misspelled.
        var gone = StillPointingUp.Except(edges).ToList();
        // This check comes before the search because a stale exemption would hide a later return
        // of the same edge: it would be taken out of the graph again and could close a cycle
        // without a failure.
        Assert.True(gone.Count == 0, "no longer in the code, take them off StillPointingUp:\n" + string.Join("\n", gone));
        // Only the exact listed direction is taken out; the opposite edge stays in the graph.
        // Network.Codec -> Network.Socket is dropped, for example, while Network.Socket ->
        // Network.Codec still takes part in the search. The search stops at the first cycle it
        // meets, so after one is broken a further run may report another.
        var cycle = NamespaceGraph.FindCycle(edges.Except(StillPointingUp));
        // The path ends on the node it began with, so the message shows each edge of the cycle,
        // and cutting any one of them breaks that cycle.
        Assert.True(cycle.Count == 0, "the client folders form a cycle: " + string.Join(" -> ", cycle));
    }

    /// <summary>
    /// The rows cover a plain chain, a cycle through the starting node, a cycle reached by a
    /// lead-in, and nested names. In the third row the walk starts at A, but A is not part of the
    /// loop, so the expected path begins at B. In the fourth, UI and UI.Widgets must stay separate
    /// nodes: merging children into their parent would turn the three edges into links from UI to
    /// itself and lose the path.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A -> B", "B -> C" }, "")]
    [InlineData(new[] { "A -> B", "B -> A" }, "A -> B -> A")]
    [InlineData(new[] { "A -> B", "B -> C", "C -> D", "D -> B" }, "B -> C -> D -> B")]
    [InlineData(new[] { "UI -> UI.Widgets", "UI.Widgets -> UI.Events", "UI.Events -> UI" }, "UI -> UI.Widgets -> UI.Events -> UI")]
    public void The_cycle_check_reports_the_path_of_a_cycle_and_treats_each_namespace_as_its_own_node(string[] edges, string expected)
    {
        // FindCycle returns an empty list when there is no cycle, and joining that gives the empty
        // text expected by the first row.
        Assert.Equal(expected, string.Join(" -> ", NamespaceGraph.FindCycle(edges)));
    }
}
