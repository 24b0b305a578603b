namespace Engine.Core;

/// <summary>The place of service type <typeparamref name="T"/> in every world's service array, given on first use.</summary>
internal static class ServiceSlot<T>
    where T : class
{
    public static readonly int Index = ServiceSlots.Next();
}
