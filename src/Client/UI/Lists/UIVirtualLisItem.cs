using System.Globalization;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.EventSystems;

namespace Client.UI.Lists;

/// <summary>
/// The component on each cell of a <see cref="UIVirtualList"/>: the data index the cell shows (-1 while parked),
/// the index it held before it was parked, and the owning list.
/// </summary>
public class UIVirtualLisItem : MonoBehaviour, IPointerClickHandler
{
    [NonSerialized]
    public int lastIndex = -1;

    private int _index = -1;
    private UIVirtualList? _warpContent;

    /// <summary>The owning list; set when the list hands the cell out.</summary>
    public UIVirtualList? WarpContent
    {
        get => _warpContent;
        set => _warpContent = value;
    }

    /// <summary>The data index the cell shows; writing it renames the cell and tells the owner's scripts.</summary>
    public int Index
    {
        get => _index;
        set
        {
            if (value == -1)
            {
                lastIndex = _index;
            }

            _index = value;
            var go = GameObject;
            go.Name = value > 9 ? value.ToString(CultureInfo.InvariantCulture) : "0" + value.ToString(CultureInfo.InvariantCulture);
            var owner = _warpContent;
            if (value == -1)
            {
                go.Name = "Dispose";
                Client.Scene.Common.SceneObjectUtil.SetActiveIfChanged(go, false);
                owner?.CellDisposed(go, lastIndex);
            }

            if (value >= 0 && owner is not null && owner.HasInitializeItem)
            {
                Client.Scene.Common.SceneObjectUtil.SetActiveIfChanged(go, true);
                owner.CellInitialized(go, value);
            }
        }
    }

    public void SetItemPosition(float x, float y, float z) => Transform.LocalPosition = new Vector3(x, y, z);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_warpContent is { } owner && owner && _index >= 0)
        {
            owner.CellClicked(this);
        }
    }

    protected override void OnDestroy()
    {
        _warpContent = null;
        base.OnDestroy();
    }
}
