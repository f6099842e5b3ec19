namespace Haulport.Engine.UI;

/// <summary>What a stand-in press asks of an element: a click, a press put down, a press lifted.</summary>
public enum StandInAsk { Tap, Down, Up }
