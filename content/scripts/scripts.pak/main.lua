-- The game's entry points. The client runs this file once, then calls start and makes update the
-- per-frame function; Pause on pause and resume, Stop on quit, ReConnectSuccess after a reconnect.
-- The default game (game.lua) does the work.

local game = require("game")

function start()
    print("main start")
    -- the loading panel's music, when the client is not quiet: the clip on the sound manager's music source
    local holder = Engine.GameObject.Find("BackGroundMusic")
    local source = holder and holder:GetComponent("AudioSource")
    if source ~= nil and source.clip ~= nil then
        print("main music " .. source.clip.name .. " playing " .. tostring(source.isPlaying))
    end
    game.start()
end

function update(deltaTime)
    game.update(deltaTime)
end

function Pause()
    game.Pause()
end

function Stop()
    game.Stop()
end

function ReConnectSuccess()
    game.ReConnectSuccess()
end
