using Client.AppServices.Log;
using Client.AppServices.Platform;
using Client.Network.Platform;
using Client.Scene.Audio;
using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;
using Text = Client.UI.Widgets.Text;

namespace Client.Startup;

/// <summary>
/// The first screen of the client: background, progress bar with percentage, total and tip lines, a text
/// button that clears the local data and restarts, and one confirm panel for three prompts (download over
/// the mobile network, restart after an update, clear cache). The update states and the scripts drive it
/// until the scripts open their own interface and call <see cref="Destroy"/>.
/// </summary>
/// <remarks>
/// Every text has a built-in default that an entry of the script table <c>LoadingModule</c> ("misc/loading.lua")
/// replaces. The operations do nothing while the child they touch is absent (before <see cref="OpenView"/>).
/// </remarks>
public sealed partial class UILoadPanel : MonoBehaviour, ILaunchView
{
    public const string ObjectName = "UpdateLoadUI";
    public const string ViewBundle = "uiprefab/first_loading_view/first_loading_view_f2";
    public const string TextureBundle = "uitexture/first_loading_tex_f2";

    /// <summary>The music the panel starts (looping) when it opens, unless the client runs quiet.</summary>
    public const string LoadingMusic = "scene/loading_music";
    public const string ViewTemplate = "first_loading_view_f2";

    // one per engine world: the game runs one, tests run several side by side
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineWorld, UILoadPanel> Instances = new();

    private GameObject? _view;
    private LoadingViewChild? _circleImg;
    private LoadingViewChild? _titleImg;
    private LoadingViewChild? _bgRImg;
    private LoadingViewChild? _slider;
    private LoadingViewChild? _totalTxt;
    private LoadingViewChild? _percentTxt;
    private LoadingViewChild? _tipTxt;
    private LoadingViewChild? _simpleTipsPanel;
    private LoadingViewChild? _simpleTipsTxt;
    private LoadingViewChild? _confirmPanel;
    private LoadingViewChild? _confirmTxt;
    private LoadingViewChild? _confirmBtn;
    private LoadingViewChild? _cancelBtn;
    private LoadingViewChild? _clearCacheLink;
    private List<Texture?>? _loadedTextures;
    private bool _viewReady;

    /// <summary>The label of the confirm button; the prompts write their confirm text into whatever it holds.</summary>
    public Text? confirmBtnTxt;

    /// <summary>The label of the cancel button; the prompts with a cancel write their cancel text into it.</summary>
    public Text? cancelBtnTxt;

    /// <summary>The clean link below the bar.</summary>
    public Text? clearCacheTxt;

    /// <summary>Where the bar is heading.</summary>
    public float targetProgress;

    /// <summary>Seconds since the bar last moved.</summary>
    public float stepTimer;

    /// <summary>The percent text follows the bar while true.</summary>
    public bool showPercent = true;

    /// <summary>The held panel, or a new one on a new object "UpdateLoadUI" when none is held or its object died.</summary>
    public static UILoadPanel Instance
    {
        get
        {
            if (!Instances.TryGetValue(EngineWorld.Current, out var panel) || panel == null)
            {
                panel = new GameObject(ObjectName).AddComponent<UILoadPanel>();
                Instances.AddOrUpdate(EngineWorld.Current, panel);
            }

            return panel;
        }
    }

    /// <summary>The bar reached 1; cleared by <see cref="ResetProcessbar"/>, "ShowLoadingPanel" or the scripts.</summary>
    public bool IsProcessEnd { get; set; }

    /// <summary><see cref="OpenView"/> finished.</summary>
    public bool IsShowComplete { get; set; }

    /// <summary>The view instance, null until it is loaded.</summary>
    public GameObject? View => _view;

    /// <summary>The bar's value; 0 while there is no bar.</summary>
    public float ProcessValue => _slider?.value ?? 0f;

    /// <summary>A named child of the view the panel drives, or null.</summary>
    public LoadingViewChild? GetChild(string name) => name switch
    {
        "circleImg" => _circleImg,
        "titleImg" => _titleImg,
        "bgRImg" => _bgRImg,
        "jinduSlid" => _slider,
        "totalTxt" => _totalTxt,
        "jinduTxt" => _percentTxt,
        "tipTxt" => _tipTxt,
        "simpleTipsPanel" => _simpleTipsPanel,
        "simpleTipsTxt" => _simpleTipsTxt,
        "confirmPanel" => _confirmPanel,
        "confirmTxt" => _confirmTxt,
        "confirmBtn" => _confirmBtn,
        "cancelBtn" => _cancelBtn,
        "clearCacheTxt" => _clearCacheLink,
        _ => null,
    };

    /// <summary>Loads and binds the view and puts it under the UI root.</summary>
    public void OpenView()
    {
        PlatformSDK.GetInstance().CallPlatformFunc("pre_loading", string.Empty, string.Empty);
        LoadLoadingView();
        BindViewChildren();
        AttachToUIRoot();
        IsShowComplete = true;
    }

    /// <summary>Does nothing: the loading information stays as it is.</summary>
    public void HideLoadingInfo()
    {
    }

    /// <summary>Shows the view, the native progress indicator and the first texts.</summary>
    public void Init()
    {
        // before OpenView there is no view: the call fails here
        _view!.SetActive(true);
        if (!RunModeState.Instance.QuietMode)
        {
            SoundManager.GetInstance().PlayBGMusic(LoadingMusic, true);
        }

        ShowLoadCircle(true);
        ShowTips(LoadingTexts.LoadingTipsDefault.From(this));
        SetTotalText();
    }

    /// <summary>True shows the native progress indicator with "Loading...", false closes it.</summary>
    public void ShowLoadCircle(bool show)
    {
        if (show)
        {
            AndroidDeviceBridge.ShowProgress("Loading...");
        }
        else
        {
            AndroidDeviceBridge.CloseProgress();
        }
    }

    /// <summary>
    /// Destroys the panel's object, every texture it loaded and both bundles' objects; the next use of
    /// <see cref="Instance"/> makes a fresh panel.
    /// </summary>
    public void Destroy()
    {
        if (GameObject is { } own)
        {
            DestroyImmediate(own);
        }

        if (_loadedTextures is not null)
        {
            foreach (var texture in _loadedTextures)
            {
                if (texture != null)
                {
                    DestroyImmediate(texture);
                }
            }

            _loadedTextures = null;
        }

        UnloadBundles();
        Forget();
    }

    void ILaunchView.ReadLoadingText(string key, ref string text) => ReadLoadingModuleString(key, ref text);

    void ILaunchView.PopUpdateAlertView(bool force) => popUpdateAlertView(force);

    /// <summary>Binds the instantiated view: finds the children the panel drives and activates the progress lines.</summary>
    private void BindViewChildren()
    {
        if (_view is null)
        {
            return;
        }

        var root = _view.Transform;
        _circleImg = Child(root, "circleImg");
        _titleImg = Child(root, "titleImg");
        _bgRImg = Child(root, "bgRImg");
        _slider = Child(root, "jinduSlid");
        _totalTxt = Child(root, "totalTxt");
        _percentTxt = Child(root, "jinduTxt");
        _tipTxt = Child(root, "tipTxt");
        _simpleTipsPanel = Child(root, "simpleTipsPanel");
        _simpleTipsTxt = _simpleTipsPanel is null ? null : Child(_simpleTipsPanel.GameObject.Transform, "simpleTipsTxt");
        _confirmPanel = Child(root, "confirmPanel");
        if (_confirmPanel is not null)
        {
            var panel = _confirmPanel.GameObject.Transform;
            _confirmTxt = Child(panel, "confirmTxt");
            _confirmBtn = Child(panel, "confirmBtn");
            _cancelBtn = Child(panel, "cancelBtn");
        }

        confirmBtnTxt = _confirmBtn is null ? null : Label(Child(_confirmBtn.GameObject.Transform, "Text"));
        cancelBtnTxt = _cancelBtn is null ? null : Label(Child(_cancelBtn.GameObject.Transform, "Text"));
        _clearCacheLink = Child(root, "clearCacheTxt");
        clearCacheTxt = Label(_clearCacheLink);
        _percentTxt?.SetActive(true);
        _tipTxt?.SetActive(true);
        _totalTxt?.SetActive(true);
        _slider?.SetActive(true);
    }

    private static Text? Label(LoadingViewChild? child) => child?.GameObject.GetComponent<Text>();

    // Finds a child anywhere below the root by name, depth first; inactive children count.
    private static LoadingViewChild? Child(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal))
            {
                return new LoadingViewChild(child.GameObject);
            }

            if (Child(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    protected override void OnDestroy()
    {
        Forget();
    }

    private void Forget()
    {
        if (Instances.TryGetValue(World, out var held) && ReferenceEquals(held, this))
        {
            Instances.Remove(World);
        }
    }
}
