-- The platform configuration shipped with the client: read at start-up into the client's configuration.
-- Integer switches are on when 1.
PlatformTable = {
    common = {
        login_mode = 0,
        ditch_name = "desktop",
        plat_name = "desktop",
        plat_url = "http://127.0.0.1",
        config_url = "",
        config_url2 = "",
        sdk_version = "1",
        -- the default content has no update server: the resource update finishes at once
        skip_update = 1,
        audit_day = 0,
        scene_res_download = 0,
        play_res_download = 0,
        plat_url_device_static = "",
    },
}
