namespace Leapline.Game;

/// <summary>Told which button of a message box was pressed.</summary>
public delegate void SimpleDialogCallback(SimpleDialog.CBType type);
