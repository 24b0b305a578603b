-- Records the source its chunk runs under, then fails on its third line.
chunk_source = debug.getinfo(1, "S").source
not_a_table.field = 1
