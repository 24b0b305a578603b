-- A game that talks to the two loopback peers its test started (their addresses in the module "peers", written
-- by the test): one HTTP request through HttpManager, then a connection to the game server and a heartbeat
-- over it. It quits once the answer has come and the server has echoed a beat back, or after 20 seconds of frames.
local peers = require("peers")
local net
local answered, echoed, frames = false, false, 0

function start()
    print("peers start")
    local request = HttpManager.New(false)
    request:SetUrl(peers.http .. "/ping")
    request:SetConnectTimeOut(10)
    request:SetParams("who", "peers test")
    request:SetCallBackFunc(function(code, text, length, ok)
        QLog.Log("[peers] http answer {0} {1} {2} {3}", code, text, length, tostring(ok))
        answered = true
    end)
    request:AsyncHttpRequest()

    -- plain frames, so the test reads the beats' message type as written
    Protocal.StopEncode()
    net = NetManager.GetInstance()
    net:OnInit()
    net:Start()
    function OnNetAsyncConnected(ok, handle, id)
        QLog.Log("[peers] game server connected {0}", tostring(ok))
        if not ok then return end
        local heartbeat = HeartbeatThread.GetInstance()
        heartbeat:Run(4242, id, 60)
        QLog.Log("[peers] heartbeat running {0}", tostring(heartbeat:GetHBThreadState()))
    end
    function OnNetRecv(msgType, id)
        QLog.Log("[peers] server message {0}", msgType)
        echoed = echoed or msgType == 4242
    end
    net:ConnectAsynByDotted("127.0.0.1", peers.game, 0)
end

function update(deltaTime)
    net:Update()
    frames = frames + 1
    if (answered and echoed) or frames > 1200 then
        QLog.Log("[peers] done after {0} frames", frames)
        Engine.Application.Quit()
    end
end
