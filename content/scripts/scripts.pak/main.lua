-- The game's entry points. The client runs this file once, then calls start and makes update the
-- per-frame function; Pause on pause and resume, Stop on quit, ReConnectSuccess after a reconnect.
-- The default game finishes the loading screen, picks a quality level, keeps the last account in a
-- cookie, opens the login view (a name field, a button and a toggle) and writes the performance report on F9.

local frames = 0
local panel = nil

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
        local shown = name ~= "" and name or "player"
        fields.status.text = "你好 Hello, " .. shown
        QLog.Log("[main] login button clicked by {0}", shown)
    end
    wire_login_elements(fields)
    QLog.Log("[main] login view opened")
end

local function open_login()
    login = { isRootUI = true, isStaticUI = false, isNeedCache = false, assetPath = "demo/login_view",
        showUIThenLoadPrefabRes = false, autoBindFields = {} }
    login._OnLoadedUI = function() place_login(login) end
    UI.UIManager.Instance:OpenUI(login)
end

function start()
    print("main start")
    panel = UILoadPanel.Instance
    panel:ShowTips(panel:ReadLoadingModuleString("tips_enter_game", "正在进入游戏..."))
    panel:SetProcess(1)

    local device = XDevice.GetInstance()
    local memory = HardWareQuality.systemMemorySize
    HardWareQuality.SetFirstQualityLevel(memory >= 4096 and 2 or (memory >= 2048 and 1 or 0))
    HardWareQuality.SetPlayerQualityLevel(HardWareQuality.GetFirstQualityLevel())
    QLog.Log("[main] quality level {0} on {1}", HardWareQuality.GetPlayerQualityLevel(), device:GetPlatForm())
    keep_last_account()
end

function update(deltaTime)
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
    end

    if Engine.Input.GetKeyDown(Engine.KeyCode.F9) then
        StatManager.PerformanceModule.Instance:PrintLog(true)
    end
end

function Pause()
    print("main Pause")
end

function Stop()
    print("main Stop", frames)
end

function ReConnectSuccess()
    print("main ReConnectSuccess")
end
