-- A platform configuration that an update put in the writable folder.
PlatformTable = {
    common = {
        login_mode = 9,
        ditch_name = "updated-ditch",
        skip_update = 0,
        scene_res_download = 0,
        play_res_download = 0,
    },
}
