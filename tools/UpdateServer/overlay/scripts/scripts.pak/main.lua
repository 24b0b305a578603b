-- The game's entry points. The client runs this file once, then calls start and makes update the
-- per-frame function; Pause on pause and resume, Stop on quit, ReConnectSuccess after a reconnect.
-- The default game only reports that it was called; this is the update server's newer version.

local frames = 0

function start()
    print("main start, content version 2")
end

function update(deltaTime)
    frames = frames + 1
    if frames == 1 then
        print("main update first frame", deltaTime)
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
