-- A data chunk: nested tables, every plain value kind, and values that are not data.
local shared = { name = "shared" }
DataTable = {
    version = 7,
    ratio = 0.25,
    url = "http://127.0.0.1/res",
    on = true,
    [3] = "three",
    nested = { deeper = { value = "bottom" }, shared = shared },
    callback = function() return 1 end,
}
DataTable.nested.self = DataTable.nested
OtherGlobal = { kept = false }
