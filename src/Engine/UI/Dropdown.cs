/*
 * Keeps an index into a list of options, mirrors that option in a caption and builds a pop-up list
 * on demand. A left click or a submit reaches Show, which puts an invisible blocker and a copy of
 * the template on the root canvas and makes one toggle row per option. Changing a row's toggle
 * sets the value and then calls Hide, while a click on the blocker or a cancel calls Hide alone.
 * Show fills the list, blocker and row fields, and Hide clears them together.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// Shows the chosen option in its caption; a click opens a list made from <see cref="Template"/> with one toggle
/// per option (cloned from the template's item), and choosing one sets <see cref="Value"/> and closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>One option: its text and image.</summary>
    [Serializable]
    public sealed class OptionData
    {
        public string Text = string.Empty;

        public Sprite? Image;

        public OptionData()
        {
        }

        public OptionData(string text) => Text = text;

        public OptionData(string text, Sprite? image)
        {
            Text = text;
            Image = image;
        }
    }

    /// <summary>The list shown when open: inactive in the scene, with an item child carrying a toggle.</summary>
    public RectTransform? Template;

    public Text? CaptionText;

    public Image? CaptionImage;

    /// <summary>The text inside the template's item (found in the clones by the same path).</summary>
    public Text? ItemText;

    public Image? ItemImage;

    public List<OptionData> Options = new();

    [SerializeField]
    private int _value;

    public UIEvent<int> OnValueChanged = new();

    private GameObject? _list;
    private GameObject? _blocker;
    private readonly List<Toggle> _items = new();

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public bool IsExpanded => _list is not null && _list;

    /// <summary>Toggles of the open list, one per option (empty while closed).</summary>
    public IReadOnlyList<Toggle> Items => _items;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>
    /// Appends and keeps the index. The caption is refreshed because the index may now point at an
    /// option, as 0 does once an empty list gets its first entry.
    /// </summary>
    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options.AddRange(options.Select(o => new OptionData(o)));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Puts the index back to 0 without raising OnValueChanged, so code that tracks the value must
    /// read it again.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option's text and image into the caption.</summary>
    public void RefreshShownValue()
    {
        // An index outside the list, including 0 in an empty one, gives no data: the caption text
        // becomes empty and the caption image is switched off.
        var data = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null && CaptionText)
        {
            CaptionText.TextValue = data?.Text ?? string.Empty;
        }
        if (CaptionImage is not null && CaptionImage)
        {
            CaptionImage.Sprite = data?.Image;
            CaptionImage.Enabled = data?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerEventData.InputButton.Left)
        {
            Show();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list (under the root canvas, above everything else on it).</summary>
    public void Show()
    {
        if (!IsActive() || !IsInteractable() || IsExpanded || Template is null || !Template)
        {
            return;
        }
        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is null)
        {
            return;
        }
        // Made before the list moves onto the same canvas, so that the list is the later sibling
        // and stays in front of it.
        _blocker = CreateBlocker(root);
        var itemToggle = Template.GetComponentInChildren<Toggle>(true);
        if (itemToggle is null)
        {
            Debug.LogError("The dropdown template has no item with a toggle.");
            return;
        }
        _list = Instantiate(Template.GameObject, Template.Parent);
        _list.Name = "Dropdown List";
        _list.SetActive(true);
        var listRt = (RectTransform)_list.Transform;
        listRt.SetParent(root.Transform, true);
        // The copy's item is found by the object names from below the template down to the toggle,
        // for instance Viewport/Content/Item. Renaming the copy itself does no harm, as the root's
        // name is not part of the path.
        var itemPath = PathFrom(Template.Transform, itemToggle.Transform);
        var itemTemplate = _list.Transform.Find(itemPath)!.GameObject;
        var textPath = ItemText is not null ? PathFrom(itemToggle.Transform, ItemText.Transform) : null;
        var imagePath = ItemImage is not null ? PathFrom(itemToggle.Transform, ItemImage.Transform) : null;
        itemTemplate.SetActive(false);
        _items.Clear();
        var itemRt = (RectTransform)itemTemplate.Transform;
        var height = itemRt.Rect.Height;
        for (var i = 0; i < Options.Count; i++)
        {
            // Each listener needs its own copy: a for loop has one i for all passes, so capturing
            // that would make every row report Options.Count.
            var index = i;
            var item = Instantiate(itemTemplate, itemTemplate.Transform.Parent);
            item.Name = "Item " + i + ": " + Options[i].Text;
            item.SetActive(true);
            var rt = (RectTransform)item.Transform;
            // Rows are stacked downwards from the pattern's position: with a height of 20 and a
            // start at Y -10, rows 0, 1 and 2 sit at -10, -30 and -50.
            rt.AnchoredPosition = new Vector2(itemRt.AnchoredPosition.X, itemRt.AnchoredPosition.Y - (height * i));
            var toggle = item.GetComponent<Toggle>()!;
            // Set silently and before the listener is added, otherwise marking the current option
            // would count as choosing it and close the list while it is being built.
            toggle.SetIsOnWithoutNotify(i == _value);
            toggle.OnValueChanged.AddListener(_ => OnSelectItem(index));
            if (textPath is not null && item.Transform.Find(textPath)?.GameObject.GetComponent<Text>() is { } t)
            {
                t.TextValue = Options[i].Text;
            }
            if (imagePath is not null && item.Transform.Find(imagePath)?.GameObject.GetComponent<Image>() is { } img)
            {
                img.Sprite = Options[i].Image;
                img.Enabled = Options[i].Image is not null;
            }
            _items.Add(toggle);
        }
        if (itemRt.Parent is RectTransform content)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, height * Options.Count);
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list is not null && _list)
        {
            Destroy(_list);
        }
        if (_blocker is not null && _blocker)
        {
            Destroy(_blocker);
        }
        // Cleared at once, so that IsExpanded turns false and Show can run again whatever the
        // timing of Destroy.
        _list = null;
        _blocker = null;
        _items.Clear();
        Select();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Template?.GameObject.SetActive(false);
        RefreshShownValue();
    }

    /// <summary>The template is only a pattern: it stays hidden.</summary>
    protected override void Start() => Template?.GameObject.SetActive(false);

    protected override void OnDisable()
    {
        // The list and blocker sit under the root canvas, not under this object, so disabling the
        // dropdown would not by itself take them off the screen.
        Hide();
        base.OnDisable();
    }

    private void OnSelectItem(int index)
    {
        // The value goes first, so OnValueChanged listeners run while the list is still open. Hide
        // follows even when the same option was chosen and no event was raised.
        Value = index;
        Hide();
    }

    private void Set(int input, bool sendCallback)
    {
        // An empty list is handled apart because Math.Clamp throws when the maximum, here -1, is
        // below the minimum. With three options an input of 7 becomes 2 and -4 becomes 0.
        var v = Options.Count == 0 ? 0 : Math.Clamp(input, 0, Options.Count - 1);
        if (v == _value)
        {
            return;
        }
        _value = v;
        RefreshShownValue();
        if (sendCallback)
        {
            OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>A full-screen, invisible button under the list: clicking beside the list closes it.</summary>
    private GameObject CreateBlocker(Canvas root)
    {
        var go = new GameObject("Blocker");
        var rt = RectTransform.Ensure(go);
        rt.SetParent(root.Transform, false);
        rt.StretchToParent();
        var image = go.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        go.AddComponent<Button>().OnClick.AddListener(Hide);
        return go;
    }

    /// <summary>
    /// Climbs from target towards root and puts each name in front of the earlier ones. Root must
    /// be an ancestor of target, as the climb otherwise runs to the top of the hierarchy.
    /// </summary>
    private static string PathFrom(Transform root, Transform target)
    {
        var parts = new List<string>();
        for (var t = target; t is not null && !ReferenceEquals(t, root); t = t.Parent)
        {
            parts.Insert(0, t.GameObject.Name);
        }
        return string.Join('/', parts);
    }
}
