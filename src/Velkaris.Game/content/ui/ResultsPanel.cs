using Velkaris.Engine.Core;
using Velkaris.Engine.UI;
using Velkaris.Game.Runs;

namespace Velkaris.Game.Content;

/// <summary>The parts of a built results panel that a run controller is wired to.</summary>
/// <param name="Panel">The scene's <see cref="GameEndPanel"/>, on an object that stays active.</param>
/// <param name="RoundEndPanel">The card: hidden until the run shows it and triggers "gameEnd" on <paramref name="Animator"/>.</param>
/// <param name="CrashSpeedString">Caption label the impact speed is appended to.</param>
/// <param name="CarDeformString">Caption label the deformation is appended to.</param>
/// <param name="ChanceToSurviveString">Caption label the chance to survive is appended to.</param>
public sealed record ResultsPanel(
    GameEndPanel Panel,
    GameObject RoundEndPanel,
    Animator Animator,
    Text RoundEndText,
    Text Itog,
    Text CurrResult,
    Text CrashSpeedString,
    Text CarDeformString,
    Text ChanceToSurviveString,
    Button RestartButton,
    Button GarageButton,
    Button MenuButton,
    Button ReplayButton);
