-- The demo's floating HUD texts and its music. Over the character view at the bottom middle, damage numbers pop
-- up, rise and fade one after another, each run's end starting the next with a new value; over the knight's head in
-- the field a smaller number pops now and then, kept over the head while the knight walks. The numbers are mesh
-- texts of the "hudnumbers" digit atlas; their curves are built here; one HUDTextControl drives them all. The
-- field's music loops from the moment the field is entered.

local uiobjects = require("uiobjects")

local M = {}

local Curve = Engine.AnimationCurve
local ATLAS = "hudnumbers"
local MUSIC = "music/field"
-- the clip inside the music's bundle: the last part of its name
local MUSIC_CLIP = "field"
local music_asked = false

local control = nil

-- the driver of every floating text: one component on an object of the scripts' own
local function ensure_control()
    if control == nil then
        control = Engine.GameObject.New("HudTexts"):AddComponent(HUDTextControl.GetClassType())
    end
end

local function curve(keys)
    local c = Curve.New()
    for _, k in ipairs(keys) do
        if #k == 4 then c:AddKey(k[1], k[2], k[3], k[4]) else c:AddKey(k[1], k[2]) end
    end
    return c
end

-- A number's two objects under parent: the node the floating text moves (at the given local position) and, under it,
-- the mesh text itself.
local function number_under(parent, name, x, y)
    local node = uiobjects.child(name, parent)
    node.transform.localPosition = Vector3.New(x, y, 0)
    local text = UIMeshText.Create(node)
    text.AtlasName = ATLAS
    return text
end

-- Writes a value into a mesh text, one glyph per digit, centred on its node.
local function show_value(text, value)
    local digits = tostring(math.floor(value))
    text.TextLen = string.rep("1", #digits)
    text.Text = digits
    text.transform.localPosition = Vector3.New(-text:GetMeshOffetX() / 2, 0, 0)
end

-- Starts a run of floating numbers on a mesh text: each run shows the next value and its end begins the next run.
-- A run starts from its node's pose at that moment, so each one first puts the node back where the first started.
local function keep_floating(text, duration, drift, rise, scale, alpha, next_value)
    local node = text.transform.parent
    local home = node.localPosition
    local function run()
        node.localPosition = home
        show_value(text, next_value())
        HUDText.begin(text.gameObject, duration, drift, rise, scale, alpha, run)
    end
    run()
end

-- Damage numbers over the character view (the round raw image "CharacterView" on the UI): they start at its top
-- right, where no view covers them (mesh texts are drawn under the UI's graphics), rise 90 units drifting a little
-- outwards, fade in their last half second and begin again with the next hit.
function M.over_portrait(view)
    ensure_control()
    local text = number_under(view, "DamageNumber", 118, 72)
    local drift = curve({ { 0, 0 }, { 1.4, 15 } })
    local rise = curve({ { 0, 0, 0, 100 }, { 1.4, 90, 20, 0 } })
    local pop = curve({ { 0, 0.6, 0, 8 }, { 0.12, 1.25 }, { 0.3, 1 } })
    local fade = curve({ { 0, 1 }, { 0.9, 1 }, { 1.4, 0 } })
    local hit = 0
    keep_floating(text, 1.4, drift, rise, pop, fade, function()
        hit = hit + 1
        return 100 + (hit * 137) % 900
    end)
    QLog.Log("[hud] damage numbers over the character view")
end

-- A small number over the knight's head in the field: a UI node kept over the head bone by a follower, and under it
-- the floating number, which pops, rises a little and fades within its first second and then waits, hidden, for the
-- rest of its run.
function M.over_head(model)
    local head = model:GetBoneByName("Head")
    if head == nil then
        QLog.LogWarning("[hud] the knight has no head bone: no number over it")
        return
    end
    ensure_control()
    local anchor = uiobjects.on_layer("HeadNumberAnchor", 3)
    UIFollowTarget.Create(anchor.transform, head)
    local text = number_under(anchor, "HeadNumber", 0, 30)
    local rise = curve({ { 0, 0, 0, 80 }, { 0.9, 40, 0, 0 } })
    local pop = curve({ { 0, 0.3, 0, 6 }, { 0.15, 0.9 }, { 0.3, 0.7 } })
    local fade = curve({ { 0, 1 }, { 0.6, 1 }, { 0.9, 0 } })
    local gain = 0
    keep_floating(text, 2.5, nil, rise, pop, fade, function()
        gain = gain % 9 + 1
        return gain * 5
    end)
    QLog.Log("[hud] numbers over the knight's head")
end

-- The field's music, looped; update_music reports when the music source plays it.
function M.play_music()
    soundManager.GetInstance():PlayBGMusic(MUSIC, true)
    QLog.Log("[hud] music {0} asked for", MUSIC)
    music_asked = true
end

-- Once a frame: after play_music, logs the clip once the sound manager's music source plays the field's music.
function M.update_music()
    if not music_asked then return end
    local holder = Engine.GameObject.Find("BackGroundMusic")
    local source = holder and holder:GetComponent("AudioSource")
    if source ~= nil and source.isPlaying and source.clip ~= nil and source.clip.name == MUSIC_CLIP then
        music_asked = false
        QLog.Log("[hud] music source plays {0}", source.clip.name)
    end
end

return M
