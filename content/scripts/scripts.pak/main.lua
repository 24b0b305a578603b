-- The game's entry points. The client runs this file once, then calls start and makes update the
-- per-frame function; Pause on pause and resume, Stop on quit, ReConnectSuccess after a reconnect.
-- The default game finishes the loading screen, picks a quality level, keeps the last account in a
-- cookie and writes the performance report on F9.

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
