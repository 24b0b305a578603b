-- Counts its own runs: the host runs "main.lua" once however often it is asked.
main_runs = (main_runs or 0) + 1
