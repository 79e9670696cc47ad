namespace Leapline.Game;

/// <summary>Run by an open message box once every frame.</summary>
public delegate void SimpleDialogUpdateFunc();
