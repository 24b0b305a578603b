-- Scene objects on the UI: a new object takes its parent's layer, so the UI camera that draws the parent draws it.

local M = {}

-- A new object under parent (a scene object), on parent's layer.
function M.child(name, parent)
    local go = Engine.GameObject.New(name)
    go.transform:SetParent(parent.transform, false)
    go.layer = parent.layer
    return go
end

-- A new object under the UI layer node (UIManager's layer numbers).
function M.on_layer(name, layer)
    return M.child(name, UI.UIManager.Instance:GetUILayerParentNode(layer))
end

return M
