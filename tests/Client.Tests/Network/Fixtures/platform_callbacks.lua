-- Script side of the platform bridge tests: each callback records what it was given.
heard = {}

function OnLoginF(text) heard[#heard + 1] = "f:" .. text end
function OnLoginG(text) heard[#heard + 1] = "g:" .. text end
function OnPaused() heard[#heard + 1] = "paused" end
function OnBack() heard[#heard + 1] = "back" end

PlatformInterface = {}
function PlatformInterface.CallScriptFunc(message) heard[#heard + 1] = "script:" .. message end

function Heard()
    return table.concat(heard, ",")
end
