-- Texts of the loading panel, by key; a key left out keeps the client's built-in text. An update may
-- replace this file, so the next start shows its texts.
LoadingModule = {
    one_key_clear_cache = "一键清理",
    confirm_update = "确 定",
    cancel_update = "取 消",
    tips_clear_cache = "在游戏启动至登录过程中出现异常时，可一键恢复客户端（请谨慎使用）。大侠是否确认一键恢复？",
    tips_restart = "游戏已更新，请重启游戏体验最新功能",
    tips_update_content1 = "你当前未使用Wifi，是否使用手机流量下载资源? (约",
    tips_update_content2 = "MB)",
    loading_tips_defalut = "更新中...",
    loading_CURRENT_LOAING_PROCCESS = "总进度",
    update_title = "",
    confirm = "确定",
    cancel = "取消",
    force_update = "当前客户端版本过低，请先更新客户端",
    remind_update = "发现客户端最新版本，游戏更流畅，更新到最新客户端版本",
    enter_game = "进入游戏中..",
    error_code = "错误码",
}
