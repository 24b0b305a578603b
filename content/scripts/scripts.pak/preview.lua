-- The demo's two views of the character on the UI, opened once the knight is in the field:
-- * the character view at the top middle: a titled panel whose rectangle a ModelPreview fills with a knight of its
--   own, turning on a turntable, its flat shadow on its ground, the border faded;
-- * the round portrait at the bottom middle: another knight, rendered by an avatar into a masked raw image, standing
--   on a floor tile; dragging across the portrait turns it. (The plane shadow is the main camera's: it falls in the
--   field, see world.lua, not on an avatar's picture.)
-- Each view owns its model: a preview and an avatar both move the model they show to their own stage.

local uiobjects = require("uiobjects")

local M = {}

-- scene keys of the two knights of their own and of the portrait's floor tile
local PREVIEW_KEY, PORTRAIT_KEY, FLOOR_KEY = 901, 900, 902

-- the character view panel: its centre and size in reference units from the screen centre (1280 x 720)
local PANEL = { x = 135, y = 255, w = 330, h = 190 }
local TITLE_HEIGHT = 36
-- the preview's stage, far from the field and from the avatars' stages below it
local STAGE = Vector3.New(5000, 0, 0)
local CAMERA_DEPTH = 110

-- The title's font. The manager loads a static font once: when its cache holds the font already (the scripts
-- were reloaded), a second load is refused and the title takes the main dynamic font instead.
local function title_font()
    local manager = UI.UIResManager.Instance
    local ok, font = pcall(manager.LoadStaticFont, manager, "demo_font")
    if ok and font ~= nil then return font end
    return manager:GetDynamicsFont("mainfont")
end

-- the panel under the preview: a dark backdrop and its title
local function build_panel()
    local panel = uiobjects.on_layer("CharacterPreviewPanel", 3)
    local backdrop = panel:AddComponent("UILib.Image")
    backdrop:SetDefaultWhiteSprite()
    backdrop.color = Color.New(0.16, 0.2, 0.32, 1)
    local rt = panel:GetComponent("RectTransform")
    rt.sizeDelta = Vector2.New(PANEL.w, PANEL.h)
    rt.anchoredPosition = Vector2.New(PANEL.x, PANEL.y)

    local title = uiobjects.child("Title", panel)
    local text = title:AddComponent("UILib.Text")
    text.font = title_font()
    text.fontSize = 22
    text.alignment = Engine.UI.TextAnchor.MiddleCenter
    text.color = Color.New(1, 0.9, 0.4, 1)
    text.text = "角色 Character"
    local trt = title:GetComponent("RectTransform")
    trt.sizeDelta = Vector2.New(PANEL.w, TITLE_HEIGHT)
    trt.anchoredPosition = Vector2.New(0, (PANEL.h - TITLE_HEIGHT) / 2)
    return panel
end

function M.show_preview()
    build_panel()
    local host = Engine.GameObject.New("CharacterPreview")
    host.transform.position = STAGE
    local preview = host:AddComponent("ModelPreview")
    -- the models fill the panel below its title, drawn after the UI camera (depth 100); the camera stands in front
    -- of the knight, looking back at it
    local view_h = PANEL.h - TITLE_HEIGHT - 8
    preview:SetCameraArguments(false, 0.1, 30, CAMERA_DEPTH, Vector3.New(0, 1.05, 4), Vector3.New(4, 180, 0), 40, 2,
        Vector3.New(PANEL.x, PANEL.y - TITLE_HEIGHT / 2 - 2, 0), Vector3.New(PANEL.w - 8, view_h, 0))
    preview:SetModelShadow(true, Color.New(0, 0, 0, 0.55), Vector4.New(-0.35, 1, -0.6, 0))
    preview:SetCameraBorderFadeout(true, 16)
    ModelObjectManager.GetInstance():CreateModelObject(PREVIEW_KEY, 2, "character/knight", function(m)
        -- the preview's shadow pass draws the player layers
        m:SetLayer(Engine.LayerMask.NameToLayer("Player"))
        -- it stands still while it turns
        m:SetAnimationSpeed(0)
        preview:AddModel(m)
        m:SetLocalPosition(0, 0, 0)
        -- the turntable: the knight turns about its own up axis, two degrees a frame
        m:GetInstanceObj():AddComponent("ModelRotateHelp")
        QLog.Log("[preview] character preview shown")
    end, true)
    M.preview = preview
end

-- The round portrait: the avatar renders its knight into a raw image at the bottom middle, standing on a floor
-- tile; the drag listener the avatar hooks on the image turns the knight.
local PORTRAIT_CAMERA = { offset = Vector3.New(0, 1.6, 3.8), euler = Vector3.New(14, 180, 0), far = 60 }

-- the floor: a tile at the knight's feet
local function lay_floor(x, y, z)
    ModelObjectManager.GetInstance():CreateModelObject(FLOOR_KEY, 6, "prop/crate", function(tile)
        tile:SetPosition(x, y - 0.005, z)
    end, true)
end

function M.show_portrait()
    local go = uiobjects.on_layer("CharacterView", 3)
    local image = go:AddComponent("UILib.RawImage")
    local rt = go:GetComponent("RectTransform")
    rt.sizeDelta = Vector2.New(140, 140)
    rt.anchoredPosition = Vector2.New(-120, -270)
    ModelObjectManager.GetInstance():CreateModelObject(PORTRAIT_KEY, 2, "character/knight", function(m)
        m:SetAnimationSpeed(0)
        local portrait = AvatarManager.GetInstance():CreateAvatar(m, 140, 140, 40, false, false)
        portrait:SetCameraPosition(PORTRAIT_CAMERA.offset)
        portrait:SetCameraArg(Vector3.New(0, 0, 0), PORTRAIT_CAMERA.euler, PORTRAIT_CAMERA.far)
        portrait:SetUiSprite(image, true)
        local at = m:GetPosition()
        lay_floor(at.x, at.y, at.z)
        M.portrait = portrait
        QLog.Log("[world] character view shown")
    end, true)
    return go
end

-- Opens both views; gives the portrait's UI object, which floating texts may hang over.
function M.open()
    M.show_preview()
    return M.show_portrait()
end

return M
