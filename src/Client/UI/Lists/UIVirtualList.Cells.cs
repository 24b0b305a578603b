/*
 * Keeps a small set of cell objects matched to the item indices around the scroll position.
 * RefreshWindow turns a line position into an index range, moves cells outside it from activeCells
 * to idleCells, has CreateCell fill the gaps, then places the cells. AddItem and DelItem change
 * itemCount and renumber or redraw cells first, and leave gaps for that refresh. Assigning a
 * cell's Index, even the same value, re-initialises it and can run scripts that call back into the
 * list, so loops and the order of steps here must tolerate activeCells changing.
 */
using Client.AppServices.Log;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;

namespace Client.UI.Lists;

public partial class UIVirtualList
{
    /// <summary>Changes the item count and re-initialises every cell in the window.</summary>
    public void ResetCellNum(int count)
    {
        if (count < 0)
        {
            return;
        }

        // The script is called before the count changes, so it still sees the old ItemCount.
        CallScript(onResetCellCallback);
        SetItemCount(count);
        RefreshWindow(CurrentLinePosition(), true);
        ApplyPendingResize();
    }

    /// <summary>Inserts one item before <paramref name="index"/> (<c>index</c> = the count appends).</summary>
    public void AddItem(int index, bool refresh = true)
    {
        if (index < 0 || index > itemCount)
        {
            return;
        }

        // Must be read before itemCount grows, because it asks whether the old last item has a
        // cell.
        var lastHasCell = false;
        for (var i = activeCells.Count - 1; i >= 0; i--)
        {
            if (activeCells[i].Index >= itemCount - 1)
            {
                lastHasCell = true;
                break;
            }
        }

        itemCount++;
        ResizeContent();
        if (lastHasCell)
        {
            // with the last item shown each cell moves one slot on with its content, first placed first
            for (var i = 0; i < activeCells.Count; i++)
            {
                var cell = activeCells[i];
                if (cell.Index >= index)
                {
                    // Leaves a gap at the inserted index: with cells 0 to 4, inserting at 2
                    // renumbers 2, 3, 4 to 3, 4, 5, and the refresh below then creates a cell for
                    // 2.
                    cell.Index++;
                }
            }
        }
        else
        {
            // otherwise the scripts redraw the cells whose data moved in
            for (var i = activeCells.Count - 1; i >= 0; i--)
            {
                var cell = activeCells[i];
                if (cell.Index >= index)
                {
                    cell.Index = cell.Index;
                }
            }
        }

        if (lastHasCell && refresh)
        {
            RefreshWindow(CurrentLinePosition(), false);
        }
    }

    /// <summary>Removes the item at <paramref name="index"/>.</summary>
    public void DelItem(int index, bool refresh = true)
    {
        if (index < 0 || index >= itemCount)
        {
            return;
        }

        var cellsBefore = activeCells.Count;
        var itemsBefore = itemCount;
        itemCount--;
        ResizeContent();
        for (var i = activeCells.Count - 1; i >= 0; i--)
        {
            var cell = activeCells[i];
            var was = cell.Index;
            if (was == index)
            {
                activeCells.RemoveAt(i);
                // With 10 items and 6 cells the freed cell is pooled, as another item may need it.
                // With 4 items and 4 cells no remaining item lacks one, so the object is
                // destroyed.
                if (cellsBefore < itemsBefore)
                {
                    Park(cell);
                }
                else
                {
                    CallScript(onDestroyCellCallback, cell.GameObject, was);
                    Destroy(cell.GameObject);
                }
            }
            else if (was > index)
            {
                cell.Index = was - 1;
            }
        }

        if (refresh)
        {
            RefreshWindow(CurrentLinePosition(), false);
        }
    }

    /// <summary>Re-initialises every cell that holds an index, then applies a pending resize.</summary>
    public void UpdateCurrentItem()
    {
        // Loops over a copy, since a script run by the assignment may change activeCells, and
        // changing a list while it is enumerated throws.
        foreach (var cell in activeCells.ToArray())
        {
            cell.Index = cell.Index;
        }

        ApplyPendingResize();
    }

    /// <summary>Re-initialises the cells that hold <paramref name="index"/>, then applies a pending resize.</summary>
    public void UpdateCellIndex(int index)
    {
        foreach (var cell in activeCells.ToArray())
        {
            if (cell.Index == index)
            {
                cell.Index = index;
            }
        }

        ApplyPendingResize();
    }

    /// <summary>Places every active cell, with the per-line shifts of <see cref="lineInterval"/> and <see cref="lineOffset"/>.</summary>
    public void UpdateItemPosition()
    {
        // with one display line the offset's divisor is 0: the offset is left out rather than giving endless positions
        var offset = displayLine != 1 ? lineOffset : 0f;
        for (var i = activeCells.Count - 1; i >= 0; i--)
        {
            var cell = activeCells[i];
            var index = cell.Index;
            var pos = GetLocalPositionByIndex(index);
            if (lineInterval != 0f || offset != 0f)
            {
                var d = (index / PerLine) - currentLine;
                var slot = index % PerLine;
                if (lineInterval != 0f && slot != 0)
                {
                    pos.X += d * lineIntervalFactor * lineInterval * slot;
                }

                if (offset != 0f)
                {
                    // Falls evenly to 0 at d = displayLine. With displayLine 5 and offset 40 the
                    // shift is 50 at d = 0, 10 at d = 4 and 0 at d = 5.
                    pos.X += (displayLine - d) * (offset / (displayLine - 1));
                }
            }

            cell.SetItemPosition(pos.X, pos.Y, pos.Z);
        }
    }

    internal void CellInitialized(GameObject cell, int index) => CallScript(onInitializeItem, cell, index);

    internal void CellDisposed(GameObject cell, int lastIndex) => CallScript(onDisposeItem, cell, lastIndex);

    internal void CellClicked(UIVirtualLisItem cell)
    {
        if (!ScriptSlot.IsLive(onClickItem))
        {
            return;
        }

        // Without a usable earlier click the script gets -1 and null. The fields are updated only
        // after the call, so during it they still describe the earlier click.
        var previous = pre_click_go is not null && pre_click_go ? (pre_click_index, pre_click_go) : (-1, (GameObject?)null);
        CallScript(onClickItem, cell.Index, cell.GameObject, previous.Item1, previous.Item2);
        pre_click_go = cell.GameObject;
        pre_click_index = cell.Index;
    }

    /// <summary>Parks the cells that left the window and hands cells to the indices that entered it.</summary>
    private void RefreshWindow(float linePosition, bool forceRefresh)
    {
        // A negative position changes nothing: the cells and currentLine stay as they were.
        if (linePosition < 0f)
        {
            return;
        }

        currentLine = linePosition;
        var perLine = PerLine;
        int first;
        int end;
        if (arrangement == Arrangement.Vertical && isVerticalUp)
        {
            var c = (int)MathF.Ceiling(linePosition);
            first = (c - displayLine) * perLine;
            end = (c + cacheLine) * perLine;
        }
        else
        {
            var f = (int)MathF.Floor(linePosition);
            first = f * perLine;
            // The end is exclusive: position 5.3, displayLine 4, cacheLine 1 and 2 cells per line
            // give indices 10 to 19.
            end = (f + displayLine + cacheLine) * perLine;
        }

        for (var i = activeCells.Count - 1; i >= 0; i--)
        {
            var cell = activeCells[i];
            if (cell.Index < first || cell.Index >= end)
            {
                // the cell is told first, while still counted among the shown ones, then it leaves them for the pool
                cell.Index = -1;
                activeCells.Remove(cell);
                idleCells.Enqueue(cell);
                // A script told of the -1 may have removed more cells. Clamping i to the count
                // makes the next pass start at the last remaining entry instead of past the end.
                if (i > activeCells.Count)
                {
                    i = activeCells.Count;
                }
            }
        }

        // The range can start below 0 or end past the items, so both ends are cut here. itemCount
        // is read again on each pass because initialising a cell may change it.
        for (var i = Math.Max(first, 0); i < end && i < itemCount; i++)
        {
            if (!HasCellFor(i, forceRefresh))
            {
                CreateCell(i);
            }
        }

        // Cells that stayed need placing too, as their line shifts depend on currentLine.
        UpdateItemPosition();
    }

    /// <summary>
    /// The caller must already have taken the cell out of activeCells. The index is cleared before
    /// queuing, so a script running then cannot be handed this same cell.
    /// </summary>
    private void Park(UIVirtualLisItem cell)
    {
        cell.Index = -1;
        idleCells.Enqueue(cell);
    }

    private bool HasCellFor(int index, bool reinitialiseFound)
    {
        foreach (var cell in activeCells)
        {
            if (cell.Index == index)
            {
                if (reinitialiseFound)
                {
                    // Returning straight after this keeps the enumeration from continuing over a
                    // list the script may have changed.
                    cell.Index = index;
                }

                return true;
            }
        }

        return false;
    }

    private void CreateCell(int index)
    {
        // The new cell joins activeCells only after its index is set, so a nested refresh from a
        // script would find no cell for this index and create it again without this guard.
        if (index == creatingIndex)
        {
            return;
        }

        creatingIndex = index;
        try
        {
            UIVirtualLisItem? cell;
            if (idleCells.Count == 0)
            {
                var go = addChild(goItemPrefab, content);
                if (go is null)
                {
                    return;
                }

                cell = go.GetComponent<UIVirtualLisItem>() ?? go.AddComponent<UIVirtualLisItem>();
                // Checked only when an object is made; a cell taken from the pool keeps the
                // components it has.
                if (ScriptSlot.IsLive(onClickItem) && go.GetComponent<EmptyGraphic>() is null)
                {
                    go.AddComponent<EmptyGraphic>();
                }
            }
            else
            {
                cell = idleCells.Dequeue();
            }

            // Set before the index, so the cell knows its list by the time it is initialised.
            cell.WarpContent = this;
            cell.Index = index;
            activeCells.Add(cell);
        }
        finally
        {
            // Runs on failure as well, otherwise a script error would block this index from later
            // creation.
            creatingIndex = -1;
        }
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, on the parent's layer; null when either is missing.</summary>
    private GameObject? addChild(GameObject? template, Transform? parent)
    {
        if (template is null || !template || parent is null || !parent)
        {
            QLog.LogError("异常。UIWarpContent addChild(goPrefab = null  || parent = null)");
            return null;
        }

        var copy = Instantiate(template);
        copy.Layer = parent.GameObject.Layer;
        var t = copy.Transform;
        // The template's local values are put back after parenting, so the copy has the same
        // placement under its new parent.
        var (position, rotation, scale) = (template.Transform.LocalPosition, template.Transform.LocalRotation, template.Transform.LocalScale);
        t.SetParent(parent, false);
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale;
        return copy;
    }

    /// <summary>
    /// Goes item by item without refreshing, so the caller must refresh afterwards. Shrinking from
    /// 5 to 3 removes 4, then 3; working from the end means no surviving cell is renumbered.
    /// </summary>
    private void SetItemCount(int count)
    {
        if (count > itemCount)
        {
            for (var i = itemCount; i < count; i++)
            {
                AddItem(i, false);
            }
        }
        else
        {
            for (var i = itemCount - 1; i >= count; i--)
            {
                DelItem(i, false);
            }
        }

        // The loops reach the count by themselves unless a script changed the items meanwhile;
        // then the requested count is set directly.
        if (itemCount != count)
        {
            itemCount = count;
            ResizeContent();
        }
    }

    /// <summary>Resizes the content and re-places the cells when marked stale, then repeats a remembered jump.</summary>
    private void ApplyPendingResize()
    {
        if (!sizeDirty)
        {
            return;
        }

        ResizeContent();
        UpdateItemPosition();
        // Cleared before the jump, because an immediate jump calls this method again through
        // FinishMove and onValueChanged, which would recurse while the flag was set.
        sizeDirty = false;
        if (pendingJumpIndex != -1)
        {
            TargetJump(pendingJumpIndex, true);
            // TargetJump stores the index again, so it can only be forgotten after the call.
            pendingJumpIndex = -1;
        }
    }
}
