using Vornika.Engine.Core;

namespace Vornika.App.Map;

/// <summary>Makes the one live questionnaire: the last one goes, a fresh copy of the template takes its place.</summary>
internal static class QuestionnaireInstance
{
    /// <summary>Removes <paramref name="live"/> and returns a new copy of <paramref name="template"/> under <paramref name="holder"/>, keeping its local placement.</summary>
    public static GameObject? Replace(GameObject? live, GameObject? template, Transform? holder)
    {
        if (live != null) EngineObject.Destroy(live);
        if (template == null) return null;
        var copy = EngineObject.Instantiate(template, holder, worldPositionStays: false);
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.SetActive(true);
        return copy;
    }
}
