-- The game's entry points. The client runs this file once, then calls start and makes update the
-- per-frame function; Pause on pause and resume, Stop on quit, ReConnectSuccess after a reconnect.
-- The default game finishes the loading screen, picks a quality level, keeps the last account in a
-- cookie, opens the login view (a name field and a button) and writes the performance report on F9.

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
    UI.ClickLuaListener.Get(fields.loginBtn.gameObject).onClick = function()
        local shown = name ~= "" and name or "player"
        fields.status.text = "你好 Hello, " .. shown
        QLog.Log("[main] login button clicked by {0}", shown)
    end
    QLog.Log("[main] login view opened")
end

local function open_login()
    login = { isRootUI = true, isStaticUI = false, isNeedCache = false, assetPath = "demo/login_view",
        showUIThenLoadPrefabRes = false, autoBindFields = {} }
    login._OnLoadedUI = function() place_login(login) end
    UI.UIManager.Instance:OpenUI(login)
end

-- With a game server in the "game_server" setting ("host:port"): log in through the platform SDK, connect,
-- send the login message (type 1001, the login text in 32 bytes) and log each server message; the network
-- manager is pumped before every frame's update.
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
    function OnNetAsyncConnected(ok, handle, id)
        QLog.Log("[main] game server connected {0}", tostring(ok))
        if not ok then return end
        net.net_id = id
        Protocal.WriteBegin(1001)
        Protocal.WriteFMT("s32", account)
        Protocal.Send(id)
    end
    function OnNetRecv(msgType, id)
        QLog.Log("[main] server message {0}: {1}", msgType, Protocal.ReadInt())
    end
    sdk:OpenLogin(function(result)
        account = result
        net.login_async_handle = net:ConnectAsynByDotted(host, tonumber(port), 0)
    end)
    local frame = update
    update = function(deltaTime) net:Update(); frame(deltaTime) end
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
    connect_game_server()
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
