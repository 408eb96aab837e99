namespace Quidor.Scenes;

/// <summary>The game scene's panels: the three toggles, preferences, help, level selection and the quit box. Stand-in.</summary>
public static class QuidorPanels
{
    public static void Build(QuidorSceneParts parts) { }
}
