namespace Plankworks.Game.Core;

public sealed partial class EventManager
{
    /// <summary>
    /// The names the game's two channels carry. Several constants are spelled unlike their text;
    /// the text is what travels.
    /// </summary>
    public static class Events
    {
        /// <summary>Unused by code.</summary>
        public const string OnGameEnded = "OnGameEnded";
        /// <summary>Unused by code; note the lower-case first letter.</summary>
        public const string OnGameWon = "onGameWon";
        /// <summary>Unused by code.</summary>
        public const string OnPlayerLose = "OnPlayerLose";
        /// <summary>Bus: every window of the interface has closed.</summary>
        public const string OnAllUiClosed = "OnAllUIClosed";
        /// <summary>Bus: the tutorial has ended.</summary>
        public const string OnTutorialEnded = "OnTutorialEnded";
        /// <summary>Bus, object argument "cuts": the plank patterns of the picked log.</summary>
        public const string OnSetPlankCuts = "OnSetPlankCuts";
        /// <summary>Bus, object argument "Cut": the chosen plank pattern.</summary>
        public const string OnCutSelected = "OnCutSelected";
        /// <summary>Bus: the chosen plank pattern was confirmed.</summary>
        public const string OnCutConfirmed = "OnCutConfirmed";
        /// <summary>Bus, integer argument "count": a purchase started a mission.</summary>
        public const string OnMissionStart = "OnMissionStart";
        /// <summary>Framework dispatch: the queue of simulation scenes is done.</summary>
        public const string OnMissionCompleted = "OnMissionCompleted";
        /// <summary>Framework dispatch: content starts the log cut.</summary>
        public const string OnStartCut = "OnStartCut";
        /// <summary>Framework dispatch: the log cutter's first step ended.</summary>
        public const string OpenChoosePlankWindow = "OpenChoosePlankWindow";
        /// <summary>Framework dispatch: a rotate step of the log cutter begins.</summary>
        public const string OnLogCutterBeginRotateLog = "OnBeginRotateLogEvent";
        /// <summary>Framework dispatch: a cut step of the log cutter begins.</summary>
        public const string OnLogCutterBeginCutLog = "OnBeginCutLogEvent";
        /// <summary>Framework dispatch: a log-cutter step ended.</summary>
        public const string OnLogCutterStepEnd = "OnLogCutterStepComplete";
    }
}
