namespace Client.Update.Service;

/// <summary>Which local copy of a resource is current.</summary>
public enum FileStatus
{
    /// <summary>The copy in the application package.</summary>
    InPackage = 0,

    /// <summary>The updated copy in the writable folder.</summary>
    Downloaded = 1,

    /// <summary>No local copy is known.</summary>
    NotFound = 2,
}
