-- Records, on every run, whether the module it requires was still loaded, then loads it.
reload_seen = reload_seen or {}
reload_seen[#reload_seen + 1] = package.loaded["sample.mod"] ~= nil
require("sample.mod")
print("reload run " .. #reload_seen)
