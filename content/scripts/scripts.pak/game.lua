-- The default game, shared by every content version's entry points (main.lua): it finishes the loading screen,
-- picks a quality level, keeps the last account in a cookie, opens the login view (a name field, a button, a
-- toggle, a grey-screen and a snow toggle) and, beside it, the items window (a 200-row virtual list of atlas icons
-- scrolled to row 50, click to select, a clipped banner, a close button) and a chat line with sprite digits, enters
-- the demo field behind them (world.lua: a knight walking found paths to clicked ground, two wandering
-- characters), and writes the performance report on F9. A version that sets game.sign shows it in the login
-- view's status line until the button greets.

local uiobjects = require("uiobjects")

local game = { sign = nil }

local frames = 0
local panel = nil
local world = nil

local function keep_last_account()
    local cookies = CookieManagerSpace.CookieManager.GetInstance()
    cookies:CreateCookie("account", "")
    local account = Cookies.account
    account.starts = (account.starts or 0) + 1
    account.last = account.last or "player"
    cookies:WriteSingleCookie("account", "account", "")
    QLog.Log("[main] account {0} started {1} times", account.last, account.starts)
end

-- The login view: a root view on the normal layer; the field reports each change, the button greets.
local login = nil
local LOGIN_SHIFT_X = -330

-- The login view's element listeners: a long press on the button, the remember toggle whose clicks the
-- script takes (it flips the toggle itself, its view follows), and a name field that hides its hint while selected.
local function wire_login_elements(fields)
    local button = UI.ButtonLuaListener.Get(fields.loginBtn.gameObject)
    button.longPressDuration = 0.8
    button.onLongPress = function() QLog.Log("[main] login button long press") end
    button.onLongPressUp = function() QLog.Log("[main] login button long press released") end
    fields.nameField.isSelectHidePlaceHolder = true
    local remember = UI.ToggleLuaListener.Get(fields.rememberToggle.gameObject)
    remember.onValueChanged = function(on) QLog.Log("[main] remember toggle {0}", tostring(on)) end
    remember:BindClickEvent(function(on)
        QLog.Log("[main] remember toggle clicked while {0}", tostring(on))
        fields.rememberToggle.isOn = not on
    end)
end

local function place_login(view)
    local ui = UI.UIManager.Instance
    local node = ui:GetUILayerParentNode(2)
    view.stageObject.transform:SetParent(node.transform, false)
    -- the view stands at the left, so the field's knight shows between it and the items window
    view.stageObject.transform.localPosition = Vector3.New(LOGIN_SHIFT_X, 0, 0)
    UI.UIUtil.SetUILayer(view.stageObject, node.layer)
    ui:InitRootUI(view.uiView, 2)
    ui:AutoBindField(view.uiView)
    view.stageObject:SetActive(true)

    local fields = view.autoBindFields
    local name = ""
    UI.InputFieldLuaListener.Get(fields.nameField.gameObject).onValueChanged = function(text)
        name = text
        QLog.Log("[main] name field {0}", text)
    end
    UI.ButtonLuaListener.Get(fields.loginBtn.gameObject).onClick = function()
        soundManager.GetInstance():PlayUISound("ui/click", false)
        local shown = name ~= "" and name or "player"
        fields.status.text = "你好 Hello, " .. shown
        QLog.Log("[main] login button clicked by {0}", shown)
    end
    wire_login_elements(fields)
    if game.sign ~= nil then
        fields.status.text = game.sign
        QLog.Log("[main] content sign {0}", game.sign)
    end
    -- the effect toggle: the main camera's picture turns grey while it is on
    UI.ToggleLuaListener.Get(fields.fxToggle.gameObject).onValueChanged = function(on)
        ImageEffectManager.GrayScreenEffect(on)
        QLog.Log("[main] grey screen {0}", tostring(on))
    end
    -- the snow toggle beside it: snow falls over the field while it is on
    UI.ToggleLuaListener.Get(fields.snowToggle.gameObject).onValueChanged = function(on)
        local snow = SnowManager.GetInstance()
        if on then
            snow:CreateSnowCamera(60, 0.3, 80, 0, 0, 0, 0)
            snow:OpenSnow()
        else
            snow:CloseSnow()
        end
        QLog.Log("[main] snow {0}", tostring(on))
    end
    QLog.Log("[main] login view opened")
end

local function open_login()
    login = { isRootUI = true, isStaticUI = false, isNeedCache = false, assetPath = "demo/login_view",
        showUIThenLoadPrefabRes = false, autoBindFields = {} }
    login._OnLoadedUI = function() place_login(login) end
    UI.UIManager.Instance:OpenUI(login)
end

-- The items window: a view made with UI.UIView.New, its list filled from the "list_icons" atlas, which the
-- window holds one reference on until it closes.
local ICON_COUNT = 7
local ROWS = 200
local items = nil

local function close_items()
    if items == nil then return end
    local view = items.uiView
    UI.UIResManager.Instance:RemoveAssetReference("uiatlas/list_icons")
    UI.UIManager.Instance:CloseUI(view)
    items = nil
    QLog.Log("[main] items window closed")
end

local function place_items(t)
    local ui = UI.UIManager.Instance
    local res = UI.UIResManager.Instance
    local node = ui:GetUILayerParentNode(2)
    UI.UITfUtil.SetParent(t.stageObject.transform, node)
    UI.UIUtil.SetUILayer(t.stageObject, node.layer)
    ui:InitRootUI(t.uiView, 2)
    ui:AutoBindField(t.uiView)

    -- the atlas is loaded here at once and held by the window
    res:GetOrLoadSprite("list_icons", "icon0", nil)
    local fields = t.autoBindFields
    local list = fields.scroll
    local status = fields.status
    local parts = {}
    local selected = -1
    local normal, picked = { 0.22, 0.22, 0.28 }, { 0.85, 0.7, 0.2 }

    local function parts_of(go)
        local p = parts[go]
        if p == nil then
            p = { bg = go:GetComponent("UILib.Image"),
                  icon = UI.UITfUtil.FindObject(go.transform, "icon"):GetComponent("UILib.Image"),
                  label = UI.UITfUtil.FindObject(go.transform, "label"):GetComponent("UILib.Text") }
            parts[go] = p
        end
        return p
    end

    local function paint(go, i)
        local c = i == selected and picked or normal
        UI.UIComUtil.SetImageColor(parts_of(go).bg, c[1], c[2], c[3])
    end

    list.onInitializeItem = function(go, i)
        local p = parts_of(go)
        UI.UIComUtil.SetImage(p.icon, res:GetSprite("list_icons", "icon" .. (i % ICON_COUNT)))
        UI.UIComUtil.SetText(p.label, string.format("Row %03d", i))
        paint(go, i)
    end
    list.onClickItem = function(i, go, before, beforeGo)
        selected = i
        if beforeGo ~= nil then paint(beforeGo, before) end
        paint(go, i)
        UI.UIComUtil.SetText(status, "Selected " .. i)
        QLog.Log("[main] item {0} selected", i)
    end
    UI.UIVirtualList.Init(list, ROWS)
    UI.UIVirtualList.TargetJump(list, 50, true)

    -- the banner is wider than the panel: only the clip area's part of it is drawn
    t.stageObject:SetActive(true)
    fields.clipPanel:Begin(fields.clipArea)
    UI.ClickLuaListener.Get(fields.closeBtn.gameObject).onClick = close_items
    QLog.Log("[main] items window opened at row {0}", 50)
end

local function open_items()
    items = { isRootUI = true, isStaticUI = false, isNeedCache = false, assetPath = "demo/list_view",
        showUIThenLoadPrefabRes = false, autoBindFields = {} }
    items._OnLoadedUI = function() place_items(items) end
    UI.UIView.New(items):LoadUIViewPrefab()
end

-- The chat line on the UI: a text run and an image cycling through two sprites, with a row of sprite digits, and
-- under them an underlined link that answers its click.
local function open_chat_line()
    local go = uiobjects.on_layer("ChatLine", 3)
    local rich = go:AddComponent("UI.UIRichText")
    local rt = go:GetComponent("RectTransform")
    rt.pivot = Vector2.New(0, 1)
    rt.sizeDelta = Vector2.New(500, 0)
    rt.anchoredPosition = Vector2.New(-600, -230)
    rich.lineHeight = 40
    rich.rectWidth = 500
    local white, gold = Color.New(1, 1, 1, 1), Color.New(1, 0.82, 0, 1)
    rich:InsertElementText(gold, "[World] ", 24, true, false, false, false, false, false, white, 0, white, 0, 0, white, white)
    rich:InsertElementText(white, "Ann: look ", 24, false, false, false, false, true, false, white, 0, Color.New(0, 0, 0, 1), 1, -1, white, white)
    rich:InsertElementImage("demo_icons", { "red", "green" }, nil, 32, 32)
    rich:InsertElementNewline()
    local sky = Color.New(0.45, 0.85, 1, 1)
    rich:InsertElementText(sky, "» 钟楼 Bell tower", 24, false, false, true, false, false, false, white, 0, white, 0, 0, white, white, nil,
        function()
            soundManager.GetInstance():PlayUISound("ui/click", false)
            QLog.Log("[chat] link clicked: bell tower")
        end)
    rich.onRenderEnd = function() QLog.Log("[main] chat line laid out, {0} wide", rich.realRectWidth) end
    rich:RendererData()

    local digits = UIMeshText.Create(go)
    digits.AtlasName = "effectdigits"
    digits.TextLen = "111"
    digits.Text = "321"
    digits.transform.localPosition = Vector3.New(300, -40, 0)
    QLog.Log("[main] digits {0} wide", digits:GetMeshOffetX())
end

-- The network manager's receivers: the client takes OnNetRecv once the scripts have started, and calls the
-- connection's events by name. A game server's connection (below) fills in what they do; without one nothing
-- connects and no message comes.
local on_connected, on_message = nil, nil

function OnNetAsyncConnected(ok, handle, id)
    if on_connected ~= nil then on_connected(ok, handle, id) end
end

function OnNetRecv(msgType, id)
    if on_message ~= nil then on_message(msgType, id) end
end

function OnNetDisconnect(id)
    QLog.Log("[main] game server disconnected")
end

-- With a game server in the "game_server" setting ("host:port"): log in through the platform SDK, connect,
-- send the login message (type 1001, the login text in 32 bytes), then once a second an echo message (type 1002,
-- a count), and log each server message; an answer of type 1002 shows in the login view's status line. The
-- network manager is pumped before every frame's update. (tools/EchoServer answers every message with itself.)
local function connect_game_server()
    local host, port = Engine.PlayerPrefs.GetString("game_server", ""):match("^([^:]+):(%d+)$")
    if host == nil then return end
    local net = NetManager.GetInstance()
    net:OnInit()
    net:Start()
    local sdk = PlatformSDK.GetInstance()
    sdk:SetPauseCallback(function() QLog.Log("[main] paused") end)
    sdk:SetRebackCallback(function() QLog.Log("[main] back") end)
    local account = ""
    local connected = nil
    local echo_count, echo_wait = 0, 0
    on_connected = function(ok, handle, id)
        QLog.Log("[main] game server connected {0}", tostring(ok))
        if not ok then return end
        net.net_id = id
        connected = id
        Protocal.WriteBegin(1001)
        Protocal.WriteFMT("s32", account)
        Protocal.Send(id)
    end
    on_message = function(msgType, id)
        local value = Protocal.ReadInt()
        QLog.Log("[main] server message {0}: {1}", msgType, value)
        if msgType == 1002 and login ~= nil and login.autoBindFields.status ~= nil then
            login.autoBindFields.status.text = string.format("回声 Echo %d", math.floor(value))
        end
    end
    sdk:OpenLogin(function(result)
        account = result
        net.login_async_handle = net:ConnectAsynByDotted(host, tonumber(port), 0)
    end)
    local frame = update
    update = function(deltaTime)
        net:Update()
        if connected ~= nil then
            echo_wait = echo_wait + deltaTime
            if echo_wait >= 1 then
                echo_wait = echo_wait - 1
                echo_count = echo_count + 1
                Protocal.WriteBegin(1002)
                Protocal.WriteInt(echo_count)
                Protocal.Send(connected)
            end
        end
        frame(deltaTime)
    end
end

function game.start()
    panel = UILoadPanel.Instance
    panel:ShowTips(panel:ReadLoadingModuleString("tips_enter_game", "正在进入游戏..."))
    panel:SetProcess(1)

    local device = XDevice.GetInstance()
    local memory = HardWareQuality.systemMemorySize
    HardWareQuality.SetFirstQualityLevel(memory >= 4096 and 2 or (memory >= 2048 and 1 or 0))
    HardWareQuality.SetPlayerQualityLevel(HardWareQuality.GetFirstQualityLevel())
    QLog.Log("[main] quality level {0} on {1}", HardWareQuality.GetPlayerQualityLevel(), device:GetPlatForm())
    keep_last_account()
    -- rain is allowed to wet the scenes' surfaces (a scene's wet-effect setting shows it)
    Util.SetWetSetting(true)
    connect_game_server()
end

function game.update(deltaTime)
    frames = frames + 1
    if frames == 1 then
        print("main update first frame", deltaTime)
    end

    -- the loading screen goes once its bar has reached the end
    if panel ~= nil and panel.IsProcessEnd then
        panel:Destroy()
        panel = nil
        QLog.Log("[main] loading panel closed")
        open_login()
        open_items()
        open_chat_line()
        world = require("world")
        world.enter()
    end

    if world ~= nil then world.update(deltaTime) end
    if Engine.Input.GetKeyDown(Engine.KeyCode.F9) then
        StatManager.PerformanceModule.Instance:PrintLog(true)
        QLog.Log("[main] performance report written to game_performance.log")
    end
end

function game.Pause()
    print("main Pause")
end

function game.Stop()
    print("main Stop", frames)
end

function game.ReConnectSuccess()
    print("main ReConnectSuccess")
end

return game
