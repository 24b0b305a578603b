/*
 * The kind decides which callback Deliver invokes for an event.
 */
namespace Native.Net;

internal enum NetEventKind
{
    Accept,
    Receive,
    Disconnect,
    Connect,
}
