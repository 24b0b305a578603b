/*
 * Checks how a behaviour moves a rectangle between a stored landscape and a stored portrait
 * layout, on a headless engine. Build makes a panel with one adapter, Turn changes the screen size
 * and has the watcher look at it, and AssertLayout reads the rectangle back. The screen and the
 * watcher are reached statically, so a test whose result depends on the current orientation calls
 * Turn before it expects a layout. Other tests call an adapter directly, prune the adapter list,
 * or send the panel through a prefab bundle.
 */
using System.Text;
using Client.AppServices.Platform;
using Client.AppServices.SceneInput;
using Client.UI.Lists;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Formats;

namespace Client.Tests.AppServices.Platform;

public sealed class OrientationAdaptBehaviourTests : IDisposable
{
    private static readonly OrientationAdapterConfigRectTransform Landscape = new()
    {
        localScale = Vector3.One,
        anchoredPosition = new Vector3(300f, 40f, 0f),
        localRotation = Quaternion.Identity,
        pivot = new Vector2(0.5f, 0.5f),
        anchorMin = new Vector2(0f, 0f),
        anchorMax = new Vector2(0f, 0f),
        sizeDelta = new Vector2(400f, 100f),
    };

    /// <summary>
    /// Differs from Landscape in the four fields that AssertLayout compares, so a check for one
    /// layout cannot pass on the other. Pivot and rotation are shared.
    /// </summary>
    private static readonly OrientationAdapterConfigRectTransform Portrait = Landscape with
    {
        anchoredPosition = new Vector3(50f, 600f, 0f),
        localScale = new Vector3(0.5f, 0.5f, 1f),
        anchorMin = new Vector2(0.5f, 0f),
        anchorMax = new Vector2(0.5f, 0f),
        sizeDelta = new Vector2(100f, 300f),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a host.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    private static void Turn(bool portrait)
    {
        if (portrait)
        {
            Screen.SetResolution(720, 1280, false);
        }
        else
        {
            Screen.SetResolution(1280, 720, false);
        }

        // Asking the watcher here, without waiting for a frame, means that listeners have been
        // told by the time Turn returns, and callers can assert at once.
        OrientationWatcher.GetInstance().CheckPortraitChange();
    }

    private static (OrientationAdaptBehaviour Behaviour, RectTransform Rect) Build(bool enabled = true)
    {
        var holder = new GameObject("Panel");
        // The holder stays inactive until the adapter list is filled. Otherwise the component
        // would be enabled on being added, with nothing to apply. SetActive(true) at the end is
        // what enables it, unless the caller asked for a disabled one.
        holder.SetActive(false);
        var rect = RectTransform.Ensure(new GameObject("Box"));
        rect.SetParent(holder.Transform, false);
        var behaviour = holder.AddComponent<OrientationAdaptBehaviour>();
        behaviour.rectTransformAdapters.Add(new OrientationRectTransformAdapter { target = rect, landscapeConfig = Landscape, portraitConfig = Portrait });
        behaviour.Enabled = enabled;
        holder.SetActive(true);
        return (behaviour, rect);
    }

    private static void AssertLayout(in OrientationAdapterConfigRectTransform expected, RectTransform rect)
    {
        // Z is left out, because the stored Z is not applied to the rectangle.
        Assert.Equal(new Vector2(expected.anchoredPosition.X, expected.anchoredPosition.Y), rect.AnchoredPosition);
        Assert.Equal(expected.sizeDelta, rect.SizeDelta);
        Assert.Equal(expected.anchorMin, rect.AnchorMin);
        Assert.Equal(expected.localScale, rect.LocalScale);
    }

    [Fact]
    public void EnablingAppliesTheCurrentLayoutAndLaterTurnsFollowUntilDisabled()
    {
        Turn(portrait: true);
        var (behaviour, rect) = Build();
        // The turn came before the behaviour existed, so this layout can only come from enabling
        // it.
        AssertLayout(Portrait, rect);

        Turn(portrait: false);
        AssertLayout(Landscape, rect);

        behaviour.Enabled = false;
        Turn(portrait: true);
        // A disabled behaviour does not hear the turn and keeps landscape. Enabling it again reads
        // the current orientation, so the missed turn is caught up.
        AssertLayout(Landscape, rect);

        behaviour.Enabled = true;
        AssertLayout(Portrait, rect);
    }

    [Fact]
    public void AnAdapterWhoseRectangleWasRemovedIsSkippedQuietlyAndTheOthersStillApply()
    {
        Turn(portrait: false);
        var (behaviour, rect) = Build(enabled: false);
        var gone = RectTransform.Ensure(new GameObject("Gone"));
        // Both unusable entries go in front of the good one. A loop that threw or stopped at
        // either would leave the box without its portrait layout.
        behaviour.rectTransformAdapters.Insert(0, new OrientationRectTransformAdapter { target = gone, landscapeConfig = Landscape, portraitConfig = Portrait });
        behaviour.rectTransformAdapters.Insert(1, null!);
        // The adapter keeps its reference to the destroyed rectangle, which is a different case
        // from the null entry after it.
        EngineObject.DestroyImmediate(gone.GameObject);
        var lines = new List<(string Text, LogType Type)>();
        void Watch(string text, string stackTrace, LogType type) => lines.Add((text, type));
        Application.LogMessageReceived += Watch;
        try
        {
            // The screen is still landscape: the argument decides the layout, not the screen.
            behaviour.OnOrientationChanged(true);
        }
        finally
        {
            Application.LogMessageReceived -= Watch;
        }

        AssertLayout(Portrait, rect);
        // The whole list is compared, so a warning about a skipped entry would fail the test as
        // well as a missing trace line.
        Assert.Equal([("OrientationAdaptBehaviour::OnOrientationChanged isPortrait: True", LogType.Log)], lines);
    }

    [Fact]
    public void TheStoredZOfTheAnchoredPositionHasNoEffect()
    {
        var rect = RectTransform.Ensure(new GameObject("Box"));
        var adapter = new OrientationRectTransformAdapter { target = rect, landscapeConfig = Landscape with { anchoredPosition = new Vector3(300f, 40f, 77f) } };
        rect.AnchoredPosition3D = new Vector3(0f, 0f, -5f);

        adapter.Apply(false);

        // X and Y come from the layout, while Z keeps the rectangle's own -5 and does not become
        // 77.
        Assert.Equal(new Vector3(300f, 40f, -5f), rect.AnchoredPosition3D);
    }

    [Fact]
    public void RecordReadsTheRectangleWithZeroZAndCopyMakesBothLayoutsTheSame()
    {
        var rect = RectTransform.Ensure(new GameObject("Box"));
        new OrientationRectTransformAdapter { target = rect, portraitConfig = Portrait }.Apply(true);
        // With a Z of 9 on the rectangle, the zero expected below cannot be a plain copy.
        rect.AnchoredPosition3D = new Vector3(50f, 600f, 9f);
        var adapter = new OrientationRectTransformAdapter { target = rect };

        Assert.Throws<NullReferenceException>(() => adapter.Record(null!, isPortrait: false));
        adapter.Record(rect, isPortrait: false);
        Assert.Equal(Portrait.sizeDelta, adapter.landscapeConfig.sizeDelta);
        Assert.Equal(0f, adapter.landscapeConfig.anchoredPosition.Z);
        // Only the landscape side was recorded. The portrait side still has its initial values, so
        // the two differ until the copy.
        Assert.False(adapter.IsSameConfig());

        adapter.CopyLandscapeToPortrait();
        Assert.True(adapter.IsSameConfig());
    }

    [Fact]
    public void RemoveSameConfigAdaptersDropsIdenticalLayoutsAndKeepsAPivotOnlyDifference()
    {
        var (behaviour, _) = Build(enabled: false);
        var nearlySame = Landscape with { sizeDelta = Landscape.sizeDelta + new Vector2(1e-7f, 0f) };
        behaviour.rectTransformAdapters.Clear();
        behaviour.rectTransformAdapters.AddRange(
        [
            new OrientationRectTransformAdapter { landscapeConfig = Landscape, portraitConfig = Landscape },
            new OrientationRectTransformAdapter { landscapeConfig = Landscape, portraitConfig = Landscape with { pivot = new Vector2(0f, 1f) } },
            new OrientationRectTransformAdapter { landscapeConfig = Landscape, portraitConfig = nearlySame },
            new OrientationRectTransformAdapter { landscapeConfig = Landscape, portraitConfig = Portrait },
        ]);

        // The list is now identical, pivot only, null, nearlySame, portrait. Entries 0 and 3 are
        // dropped, which leaves the pivot, null and portrait entries at 0, 1 and 2.
        behaviour.rectTransformAdapters.Insert(2, null!);

        behaviour.RemoveSameConfigAdapters();

        // an empty entry has no layouts to compare: it stays
        Assert.Equal(3, behaviour.rectTransformAdapters.Count);
        Assert.Equal(new Vector2(0f, 1f), behaviour.rectTransformAdapters[0].portraitConfig.pivot);
        Assert.Null(behaviour.rectTransformAdapters[1]);
        Assert.Equal(Portrait.sizeDelta, behaviour.rectTransformAdapters[2].portraitConfig.sizeDelta);
    }

    [Fact]
    public void APackedTemplateKeepsItsAdaptersAndTheirRectangles()
    {
        var (behaviour, rect) = Build(enabled: false);
        // A size that neither layout has, so the check at the end passes only if the copy really
        // applied its portrait layout.
        rect.SizeDelta = new Vector2(10f, 20f);
        var json = PrefabWriter.Write(behaviour.GameObject, _ => null);
        var bytes = new BundleWriter("ui/panel") { Main = "Panel" }.AddAsset("Panel", "prefab", "Panel.prefab.json", Encoding.UTF8.GetBytes(json)).ToBytes();

        var template = (GameObject)AssetBundle.LoadFromMemory(bytes)!.MainAsset!;
        Turn(portrait: true);
        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<OrientationAdaptBehaviour>()!;
        // The behaviour was packed while disabled, so the copy has to be enabled before it applies
        // anything.
        copied.Enabled = true;

        var adapter = Assert.Single(copied.rectTransformAdapters);
        var box = copy.Transform.GetChild(0);
        // The target must be the copy's own child. A reference still pointing at the template's
        // box would move the wrong object.
        Assert.Same(box, adapter.target);
        Assert.Equal(Landscape.sizeDelta, adapter.landscapeConfig.sizeDelta);
        AssertLayout(Portrait, (RectTransform)box);
    }
}
