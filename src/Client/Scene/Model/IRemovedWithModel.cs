namespace Client.Scene.Model;

/// <summary>
/// A component a display of a model puts on the model's object (the preview's drag rotation): taken off at once
/// when the model is destroyed, so a pooled instance comes back without it.
/// </summary>
public interface IRemovedWithModel;
