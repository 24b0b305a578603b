mod_loads = (mod_loads or 0) + 1
return { loads = mod_loads }
