-- Run by the host's reload twice: once with the old modules still loaded, once after every
-- module was unloaded, so each run finds the modules it requires freshly loaded.
print("reload")
