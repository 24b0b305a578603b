-- Drives the engine classes the way the default scripts do.
local E = Engine

function build_scene()
    local root = E.GameObject.New("root")
    local child = E.GameObject.New("child")
    child.transform:SetParent(root.transform)
    child.transform.localPosition = Vector3.New(1, 2, 3)
    root.transform.position = Vector3.New(10, 0, 0)
    child.layer = 5
    child.tag = "Player"
    return root, child, child.transform.position, root.transform.childCount, child.transform.parent == root.transform
end

function names(go)
    return go.name, go.transform.name, go.transform.gameObject == go, go:CompareTag("Player"), go.activeSelf
end

function deactivate(go)
    go:SetActive(false)
    return go.activeSelf, go.activeInHierarchy
end

function destroy_now(go)
    E.Object.DestroyImmediate(go)
end

function find(name)
    return E.GameObject.Find(name)
end

function clock()
    return E.Time.frameCount, E.Time.deltaTime, E.Screen.width, E.Application.isMobilePlatform
end

function set_time_scale(v)
    E.Time.timeScale = v
    return E.Time.timeScale
end

function read_only_time()
    return pcall(function() E.Time.frameCount = 3 end)
end

function log(text)
    E.Debug.Log(text)
end

function class_types()
    return E.GameObject.GetClassType(), E.Transform.GetClassType()
end

function inherited_lookup(t)
    -- Transform finds "gameObject" through Component and "name" through Object.
    return t.gameObject.name, t.name
end

function index_held()
    return pcall(function() return held.name end)
end

function main_camera(fov)
    local cam = E.Camera.main
    cam.fieldOfView = fov
    cam.backgroundColor = Color.New(1, 0, 0, 1)
    return cam, cam.fieldOfView, cam:WorldToViewportPoint(Vector3.New(0, 0, 10))
end

function keys(code)
    return E.Input.GetKey(code), E.Input.GetKeyDown(code), E.Input.GetKeyUp(code), E.Input.anyKey, E.Input.mousePosition, E.Input.touchCount
end

function touch_out_of_range()
    return pcall(E.Input.GetTouch, 0)
end

function layout(rt)
    rt.anchorMin = Vector2.New(0, 0)
    rt.anchorMax = Vector2.New(0, 0)
    rt.sizeDelta = Vector2.New(100, 50)
    rt.anchoredPosition = Vector2.New(10, 20)
    local corners = rt:GetWorldCorners()
    return rt.width, rt.height, rt.anchoredPosition, #corners, getmetatable(corners[1]) == Vector3, rt.transform == rt
end
