namespace Quidor.Scenes;

/// <summary>The game scene's credits roll: its camera, texts, picture and the button that opens it. Stand-in.</summary>
public static class QuidorCredits
{
    public static void Build(QuidorSceneParts parts) { }
}
