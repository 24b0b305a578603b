-- Panel settings of the configuration tests.
PANEL_SETTING = "packaged"
