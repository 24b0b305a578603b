-- Records every pause notification the client hands to the scripts, with its argument.
PAUSES = {}

function Pause(paused)
    PAUSES[#PAUSES + 1] = paused
end
