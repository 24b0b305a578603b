-- The engine configuration of debug builds: switches of the client's parts, read at start-up and after every update.
-- A key "A.b" is field b of ConfigTable.A; integer switches are on when 1, and an integer of 0 keeps the
-- client's own default.
ConfigTable = {
    PrintModule = {
        error_printer = 1,
        out_to_console = 1,
        out_to_file = 1,
    },
    DisplayModule = {
        display_stats = 0,
        display_stats_detail = 0,
        display_stats_performance = 0,
        display_stats_fps_only = 0,
        display_stats_mem_only = 0,
    },
    PerformancePrintModule = {
        print_stats_spf = 0,
        print_performance_log = 0,
        print_fps_static = 0,
        -- on: the memory monitor is part of the report and "game_performance.log" is opened, so the report the
        -- scripts write on F9 has a file to go to
        print_mem_static = 1,
        time_interval_print = 25,
    },
    StatisticModule = {
        lua_object_statistic = 0,
    },
    EngineModule = {
        open_debug_module = 1,
        gc_time = 0,
        debug_ui_camera = 0,
        http_thread = 2,
        max_download_thread = 3,
        -- finished downloads between two saves of the unfinished list (3 at the least)
        download_store_count = 3,
        db_synchronous_off = 1,
        -- SHA-256 digests (comma separated) of the client code modules that may replace the built-in code
        client_module_sha256 = "",
    },
    upload_lua_error = 0,
    upload_engine_error = 1,
    out_log_to_server = 0,
    log_server_host_name = "",
    log_server_port = 0,
    open_zorrva = 0,
    open_testin = 0,
    open_wncrash = 0,
    pop_window = 1,
    log_by_stream_write = 0,
    log_by_agent_write = 1,
    read_out_res_first = 0,
    check_md5 = 1,
    res_download_timeout_second = 120,
    is_check_protocol_align = 0,
    thread_stack_size = 8192000,
    effect_load_mode = 0,
    resource_update_notice_mode = 1,
    loading_background_images = "loading_bg.png",
    download_provider = 0,
    open_lua_print = 1,
}
