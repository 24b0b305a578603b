namespace Client.Scene.Data;

/// <summary>Kind of the files of a download list.</summary>
public enum ResFileType
{
    /// <summary>Plain resource files; their versions are recorded once written.</summary>
    Plain = 0,

    /// <summary>Zip packages, recorded when they are unpacked.</summary>
    Zip = 1,
}
