namespace Client.Scene.Common;

/// <summary>An object that a pool resets when it is given back.</summary>
public interface IPoolable
{
    /// <summary>Clears the object's state so that its next borrower starts clean.</summary>
    void Reset();
}
