namespace Zelvane.Game.Board;

/// <summary>A named group of packs.</summary>
public sealed partial class BundleInfo
{
    public string bundleName = "";
    /// <summary>Name of the view template that lists a pack on screen.</summary>
    public string packViewTemplate = "";
    public List<PackInfo> packInfos = [];

    public string BundleName => bundleName;
    public List<PackInfo> PackInfos => packInfos;
}
