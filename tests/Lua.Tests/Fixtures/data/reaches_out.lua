-- Tries every way out of the data environment.
local found = {}
for _, name in ipairs({ "os", "io", "require", "load", "string", "print", "_G" }) do
    found[name] = true
end
DataTable = found
