-- A configuration section that never ends: the evaluator must stop it.
MobileTable = { remote_version = 2 }
while true do
end
