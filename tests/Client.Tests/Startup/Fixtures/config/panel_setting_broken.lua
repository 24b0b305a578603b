-- A damaged panel settings file left in the writable folder.
PANEL_SETTING = = "writable"
