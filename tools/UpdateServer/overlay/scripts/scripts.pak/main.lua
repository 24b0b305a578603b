-- The game's entry points. The client runs this file once, then calls start and makes update the
-- per-frame function; Pause on pause and resume, Stop on quit, ReConnectSuccess after a reconnect.
-- This is the update server's newer version: the same default game (game.lua), with its version shown in the
-- login view's status line.

local game = require("game")

function start()
    print("main start, content version 2")
    game.sign = "内容版本 2 Content version 2"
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
