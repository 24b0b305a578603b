-- Platform configuration of the configuration tests.
PlatformTable = {
    common = {
        login_mode = 2,
        ditch_name = "test-ditch",
        plat_name = "test-plat",
        config_url = "http://127.0.0.1/config",
        config_url2 = "http://127.0.0.1/config2",
        sdk_version = "7",
        skip_update = 1,
        audit_day = 3,
        scene_res_download = 1,
        play_res_download = 1,
        plat_url_device_static = "http://127.0.0.1/static",
    },
}
