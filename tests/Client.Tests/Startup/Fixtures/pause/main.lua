-- Records every pause notification the client hands to the scripts, with the number of arguments it passed.
PAUSES = {}

function Pause(...)
    PAUSES[#PAUSES + 1] = select("#", ...)
end
