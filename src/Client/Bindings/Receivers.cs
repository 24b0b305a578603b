namespace Client.Bindings;

/// <summary>The receivers of hand-written members: a nil one fails as the program's null reference does.</summary>
internal static class Receivers
{
    public static T Required<T>(T? receiver) where T : class =>
        receiver ?? throw new NullReferenceException("Object reference not set to an instance of an object.");
}
