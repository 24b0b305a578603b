namespace Client.AppServices.Pool;

/// <summary>Where a template factory's template stands.</summary>
public enum TemplateFactoryState
{
    /// <summary>No template, or its creation failed.</summary>
    None = 0,

    /// <summary>A model's spawn is building the template.</summary>
    Loading = 1,

    /// <summary>Loading finished; the template is not confirmed yet.</summary>
    Loaded = 2,

    /// <summary>The template is confirmed and an instance was produced from it.</summary>
    Ready = 3,
}
