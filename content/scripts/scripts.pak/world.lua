-- The demo field (scene "801"), entered through TerrainHelper once the loading panel is gone: the player's
-- knight walks its round, then, once the ground is clicked, to the clicked cell, along paths the map finds (a burst
-- at each start, a ring on the target until it arrives); the camera follows it, and two wandering
-- characters are watched by the area of interest, which logs when they come into and leave the knight's view. The
-- pillar's bell rings at each arrival; after a while it starts to rain, with thunder. The keys walk the knight too:
-- the field's "Player" object, which the camera follows, carries the keyboard movement component (W/S forward and
-- back, A/D turning, Shift running, kept on the ground); while a movement key is held the path walk yields and the
-- knight goes where that object goes. It stands breathing ("Idle") when it stops, walks ("Walk") along paths and
-- runs ("Run") under the keys.
-- Cells map to the ground as cell (x, y) -> (x + 0.5, 0, -(y + 0.5)).

local M = {}
local hud = require("hud")

local SCENE = "801"
local START = { x = 3, y = 3 }
-- the knight's round until the player clicks the ground
local ROUND = { { x = 14, y = 11 }, { x = 3, y = 12 }, { x = 3, y = 3 } }
local SPEED = 1.6
local PLAYER, NPC = 1, 2
local VIEW_ENTER, VIEW_LEAVE = 9, 11

-- the field's plane shadow: the characters (the "NPC" layer) flattened onto the knight's ground along the light
local FIELD_LIGHT = Vector4.New(0.6, 1, 0.3, 0)
local FIELD_SHADOW = Color.New(0, 0, 0, 0.5)

local RAIN_AFTER = 15
local PILLAR = { x = 18.5, z = -17.5 }

local helper = TerrainHelper.GetInstance()
local in_field = 0
local raining = false
local ready = false
local hero = nil
local walkers = {}
local follow = nil

local function cell_of(x, z)
    return math.floor(x), math.floor(-z)
end

local function centre_of(cx, cy)
    return cx + 0.5, -(cy + 0.5)
end

-- A walker goes from waypoint to waypoint of its found path at a constant speed, facing where it goes.
local function new_walker(model, cx, cy)
    local x, z = centre_of(cx, cy)
    model:SetPosition(x, 0, z)
    return { model = model, x = x, z = z, path = nil, step = 0 }
end

-- a clip starts only when it changes, so a walk from path to path keeps its stride
local function play(w, clip, speed)
    if w.clip ~= clip then
        w.clip = clip
        w.model:PlayAnimation(clip)
    end
    w.model:SetAnimationSpeed(speed)
end

local function walk_to(w, tx, ty)
    local cx, cy = cell_of(w.x, w.z)
    local map = MapInstance.GetInstance()
    if map:IsBlock(tx, ty) or not map:FindWay(Vector2.New(cx, cy), Vector2.New(tx, ty), 0) then
        return false
    end
    local path, n = map:getPath()
    w.path = {}
    for i = n - 1, 0, -1 do
        local px, pz = centre_of(path[i].x, path[i].y)
        w.path[#w.path + 1] = { x = px, z = pz }
    end
    w.step = 1
    play(w, "Walk", 1)
    return true
end

local function advance(w, dt)
    if w.path == nil then return false end
    local target = w.path[w.step]
    local dx, dz = target.x - w.x, target.z - w.z
    local d = math.sqrt(dx * dx + dz * dz)
    local move = SPEED * dt
    if d <= move then
        w.x, w.z = target.x, target.z
        w.step = w.step + 1
        if w.step > #w.path then
            w.path = nil
        end
    else
        w.x, w.z = w.x + dx / d * move, w.z + dz / d * move
        w.model:SmoothDir(Vector3.New(dx, 0, dz))
    end
    w.model:SetPosition(w.x, 0, w.z)
    return true
end

-- A scene effect on the ground at (x, z): kind 0 ends by itself once its particles are over, kind 3 stays until
-- its Destroy.
local function scene_fx(name, x, z, kind)
    local fx = CSceneFxManager.GetInstance():CreateSceneFx()
    local info = SceneFx.mSceneBuildInfo
    info:Reset()
    info.fxName = name
    info.fxType = kind
    info.spawnPos = Vector3.New(x, 0.05, z)
    fx:Create(info)
    return fx
end

-- the target keeps a glowing ring lying on the ground until the knight arrives; the click itself gives a short burst
local marker = nil

local function clear_marker()
    if marker ~= nil then
        -- ends the effect and gives it back to the scene effects' pool (handing it back alone would leave it shown)
        marker:Destroy()
        marker = nil
    end
end

local function go_to_cell(tx, ty)
    if hero == nil then return end
    if walk_to(hero, tx, ty) then
        local x, z = centre_of(tx, ty)
        clear_marker()
        scene_fx("fx_burst", x, z, 0)
        marker = scene_fx("fx_ring", x, z, 3)
        QLog.Log("[world] hero walks to {0},{1} over {2} cells", tx, ty, #hero.path)
    else
        QLog.Log("[world] no way to {0},{1}", tx, ty)
    end
end

-- Keyboard walking. The movement component on "Player" moves that object while an input axis is off rest (an axis
-- glides back to rest a moment after its key is let go); meanwhile the knight stands where the object goes and faces
-- its way: it runs while it goes forward or back (W/S or the arrows; twice as fast with Shift, as the component goes)
-- and stands while it only turns. A step onto a blocked cell or off the map is taken back. Once the axes rest, the knight stands there and
-- a click walks it on from there.
local keyboard = false

-- letters typed into a text field (the login view's name) are no walking keys
local function typing()
    local events = Engine.EventSystems.EventSystem.current
    local selected = events ~= nil and events.currentSelectedGameObject or nil
    local field = selected ~= nil and selected:GetComponent("UILib.InputField") or nil
    return field ~= nil and field.isFocused
end

local function keys_moving()
    return (Engine.Input.GetAxis("Vertical") ~= 0 or Engine.Input.GetAxis("Horizontal") ~= 0) and not typing()
end

local function keyboard_walk()
    if follow == nil then return false end
    if not keys_moving() then
        if keyboard then
            keyboard = false
            play(hero, "Idle", 1)
            QLog.Log("[world] keyboard walk ended at {0},{1}", cell_of(hero.x, hero.z))
        end
        return false
    end
    local t = follow.transform
    if not keyboard then
        -- the keys take over from the path walk and the round, starting from the knight's facing
        keyboard = true
        hero.path, hero.leg = nil, nil
        clear_marker()
        local f = hero.model:GetForwardDir()
        local at = t.position
        t:LookAt(Vector3.New(at.x + f.x, at.y, at.z + f.z))
        QLog.Log("[world] keyboard walk from {0},{1}", cell_of(hero.x, hero.z))
    end
    local p = t.position
    if MapInstance.GetInstance():IsBlock(cell_of(p.x, p.z)) then
        t.position = Vector3.New(hero.x, p.y, hero.z)
    else
        hero.x, hero.z = p.x, p.z
    end
    local f = t.forward
    hero.model:ImmediateDir(Vector3.New(f.x, 0, f.z))
    hero.model:SetPosition(hero.x, p.y, hero.z)
    if Engine.Input.GetAxis("Vertical") ~= 0 then
        play(hero, "Run", Engine.Input.GetKey(Engine.KeyCode.LeftShift) and 2 or 1)
    else
        play(hero, "Idle", 1)
    end
    return true
end

local function on_ground_click(position)
    if hero == nil or keyboard then return end
    hero.leg = nil
    local hit = InputEventManager.GetInstance():GetHitTerrianPos(Vector3.New(position.x, position.y, 0))
    if not InputEventManager.GetInstance():IsCanReach() then
        QLog.Log("[world] click at {0},{1} is off the ground", position.x, position.y)
        return
    end
    local tx, ty = cell_of(hit.x, hit.z)
    if MapInstance.GetInstance():IsBlock(tx, ty) then
        -- on a prop: the free ground nearest to it on the way back toward the knight
        local free = InputEventManager.GetInstance():GetNearnestAvailablePos(Vector3.New(hero.x, 0, hero.z), Vector3.New(position.x, position.y, 0))
        tx, ty = cell_of(free.x, free.z)
    end
    QLog.Log("[world] ground clicked at {0},{1}", tx, ty)
    go_to_cell(tx, ty)
end

local function watch_views()
    local aoi = Aoi.GetInstance()
    aoi:SetEnable(true)
    aoi:SetRadis(NPC, VIEW_ENTER, VIEW_LEAVE)
    aoi:RegisterEnterCallBack(NPC, function(type, id) QLog.Log("[world] npc {0} entered the hero's view", id) end)
    aoi:RegisterLeaveCallBack(NPC, function(type, id) QLog.Log("[world] npc {0} left the hero's view", id) end)
end

local NPC_ROUTES = {
    { model = "character/mage", start = { x = 20, y = 3 }, route = { { x = 20, y = 20 }, { x = 20, y = 3 } } },
    { model = "character/knight", start = { x = 2, y = 21 }, route = { { x = 14, y = 21 }, { x = 2, y = 21 } } },
}

-- the one plane shadow of the game, drawn by a copy of the main camera over its picture: its receiver is the knight
local function open_plane_shadow(m)
    local shadow = CharacterPlaneShadow.CreatePlaneShadow()
    if shadow == nil or not shadow:OpenPlaneShadow(true, FIELD_SHADOW, FIELD_LIGHT, Engine.LayerMask.GetMask("NPC"), m) then
        QLog.Log("[world] no plane shadow on this device")
        return
    end
    QLog.Log("[world] field plane shadow opened")
end

local function spawn_world()
    local mgr = ModelObjectManager.GetInstance()
    hero = new_walker(mgr:CreateModelObject(PLAYER, 2, "character/knight", function(m)
        m:OpenCircleShadow(true)
        -- a glowing trail on the knight's head bone, which it keeps while it lives
        local fx = AttachFxBuildInfo.New()
        fx:Reset()
        fx.PSName = "fx_trail"
        local stick = FxStickMode.New()
        stick.Mode = 1
        stick.BoneName = "Head"
        fx.StickMode = stick
        m:AttachFx(fx)
        hud.over_head(m)
        QLog.Log("[world] hero shown with its head effect")
        open_plane_shadow(m)
        hud.over_portrait(require("preview").open())
    end, true), START.x, START.y)
    QLog.Log("[world] hero spawned at {0},{1}", START.x, START.y)
    follow = Engine.GameObject.Find("Player")
    watch_views()
    local aoi = Aoi.GetInstance()
    hero.key = aoi:AddEntity(true, PLAYER, 1, Vector2.New(hero.x, hero.z))
    -- the wanderers start as the placeholder and become their characters once those are loaded
    for i, r in ipairs(NPC_ROUTES) do
        local w = nil
        mgr:CreateDummy(function(dummy)
            w = new_walker(dummy, r.start.x, r.start.y)
            dummy:UseBackNormalRes(dummy:GetId(), 2, r.model, function(real)
                w.model = real
                w.clip = nil
                real:SetPosition(w.x, 0, w.z)
                QLog.Log("[world] npc {0} shown as {1}", i, r.model)
            end, true)
        end)
        w.route, w.leg = r.route, 1
        w.key = aoi:AddEntity(false, NPC, i, Vector2.New(w.x, w.z))
        walkers[i] = w
    end
    InputEventManager.GetInstance().onClick = on_ground_click
    hero.leg = 1
    go_to_cell(ROUND[1].x, ROUND[1].y)
end

function M.enter()
    helper:ChangeScene(SCENE, SCENE, Vector3.New(0, 0, 0), function() end,
        function() helper:DownloadSceneRes(nil) end,
        function(stage) if stage == "TerrainLoadSuccess" then ready = true end end,
        function() end)
end

function M.update(dt)
    if ready and hero == nil then
        helper:loadingEnd()
        QLog.Log("[world] scene {0} entered", SCENE)
        hud.play_music()
        -- the boot camera carries the client and stays; the field's own camera takes over the picture and the picking
        local boot = Engine.GameObject.Find("Main Camera")
        if boot ~= nil then boot:GetComponent("Camera").enabled = false end
        spawn_world()
    end
    hud.update_music()
    if hero == nil then return end
    in_field = in_field + dt
    if not raining and in_field >= RAIN_AFTER then
        -- after a while the weather turns: rain with thunder now and then
        raining = true
        local rain = RainManager.GetInstance()
        rain:SetSplashArg(true, 8)
        rain:SetLightScreenArg(true, 9, 1.5, 0.3)
        rain:RegisterLightSoundFunc(function() QLog.Log("[world] thunder") end)
        rain:OpenRain()
        QLog.Log("[world] rain started")
    end
    local aoi = Aoi.GetInstance()
    if keyboard_walk() then
        aoi:EntityUpdate(hero.key, Vector2.New(hero.x, hero.z))
    elseif advance(hero, dt) then
        aoi:EntityUpdate(hero.key, Vector2.New(hero.x, hero.z))
        if hero.path == nil then
            clear_marker()
            QLog.Log("[world] hero arrived at {0},{1}", cell_of(hero.x, hero.z))
            -- the pillar's bell rings out at each arrival, heard from where it stands
            soundManager.GetInstance():Play3DSound("object/bell", Vector3.New(PILLAR.x, 1, PILLAR.z), 30, 3)
            QLog.Log("[world] bell rings from the pillar")
            if hero.leg ~= nil then
                hero.leg = hero.leg % #ROUND + 1
                go_to_cell(ROUND[hero.leg].x, ROUND[hero.leg].y)
            end
            if hero.path == nil then play(hero, "Idle", 1) end
        end
    end
    if follow ~= nil and not keyboard then follow.transform.position = Vector3.New(hero.x, 0, hero.z) end
    for _, w in ipairs(walkers) do
        if w.path == nil then
            local next = w.route[w.leg]
            w.leg = w.leg % #w.route + 1
            if not walk_to(w, next.x, next.y) then play(w, "Idle", 1) end
        end
        if advance(w, dt) then
            aoi:EntityUpdate(w.key, Vector2.New(w.x, w.z))
        end
    end
end

return M
