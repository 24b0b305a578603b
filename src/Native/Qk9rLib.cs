namespace Native;

/// <summary>
/// The makers' native library <c>qk9rlib</c>, as managed code with the same entry points: socket networking
/// (<c>NetworkManager_*</c>), the XXTEA buffer cipher (<c>xxtea_*</c>) and the log manager (<c>LogManager_*</c>).
/// </summary>
/// <remarks>
/// Entry points keep the library's names and argument order. Booleans are returned as int32 (nonzero = success),
/// handles are passed by reference where the library may change them. Nothing here throws to the caller:
/// bad arguments give the failure value.
/// </remarks>
public static partial class Qk9rLib
{
}
