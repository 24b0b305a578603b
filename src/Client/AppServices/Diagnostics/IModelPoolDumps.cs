namespace Client.AppServices.Diagnostics;

/// <summary>
/// The model pools' two debug listings that the statistics commands print. The pools live in the model layer
/// above, which hands them in at start-up through <see cref="StatHelper.ModelPools"/>.
/// </summary>
public interface IModelPoolDumps
{
    /// <summary>The live model instances.</summary>
    void DumpModelRoot();

    /// <summary>The parked model templates.</summary>
    void DumpModelTemplatePool();
}
