-- A configuration section that grows a string until memory runs out.
local text = "0123456789abcdef"
for _ = 1, 40 do
    text = text .. text
end
MobileTable = { remote_version = 2, padding = text }
