namespace Client.Scene.Common;

/// <summary>The codes with which the resource update ends in the state "UpdateError".</summary>
public enum UpdateErrorCode
{
    FileDownloadError = 100,
    DiffFileError = 101,
    ForceUpdate = 102,
    RequestConfigError = 103,
    ConfigParamterError = 104,
    CancelUpdateError = 200,
    ServerUpdating = 201,
    SdCardUnmount = 300,
    WifiError = 301,
    NoSpaceError = 302,
    FileReleaseError = 500,
    PlatformError = 600,
    FileDownloadTimeout = 700,
    FileMd5NotMatch = 701,
    ExtractError = 900,
}
