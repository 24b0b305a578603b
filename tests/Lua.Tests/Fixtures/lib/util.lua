-- A module found by require through the state's file reader.
local M = {}
function M.twice(x) return x * 2 end
return M
