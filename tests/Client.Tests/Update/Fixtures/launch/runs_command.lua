-- A configuration section that tries to run a command before building its table.
os.execute("touch config_section_ran_a_command")
MobileTable = { remote_version = 2 }
