namespace Vornika.ContentBuilder;

/// <summary>
/// What the Abhishekam scenes take from the pack under "Abhishek-scenes": their own pictures and models, and the
/// temples' exteriors (made with the map's pictures), which stand before each deity and behind the loading
/// of another sanctum.
/// </summary>
static class AbhishekamSceneContent
{
    public static void Add(Pack pack)
    {
        AbhishekamScenePictures.Add(pack);
        foreach (var (key, bytes) in Models.AbhishekamModels.All())
            pack.Add(key, key, bytes, key.EndsWith(".obj", StringComparison.Ordinal) ? "model" : "text", [AbhishekamScenePictures.Label]);
        AddOfferings(pack);
        AddLota(pack);
        // the hand-held diya of the sanctums
        pack.AddToLabel(AbhishekamScenePictures.Label, "Models/Diya.glb");
        foreach (int d in new[] { 0, 1, 2, 3, 4, 6, 7, 8, 10 })
            pack.AddToLabel(AbhishekamScenePictures.Label, "MapAssets/Exterior-" + d.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".jpg");
    }

    /// <summary>The sanctums' pouring lota, with the scenes' label.</summary>
    public static void AddLota(Pack pack)
    {
        foreach (var (key, bytes) in Models.AbhishekamLotaModel.All())
            pack.Add(key, key, bytes, key.EndsWith(".obj", StringComparison.Ordinal) ? "model" : "text", [AbhishekamScenePictures.Label]);
    }

    /// <summary>The sanctums' offering objects, with the scenes' label.</summary>
    public static void AddOfferings(Pack pack)
    {
        foreach (var (key, bytes) in Models.AbhishekamOfferingModels.All())
            pack.Add(key, key, bytes, key.EndsWith(".obj", StringComparison.Ordinal) ? "model" : "text", [AbhishekamScenePictures.Label]);
    }
}
