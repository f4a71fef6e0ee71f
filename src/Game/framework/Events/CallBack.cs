namespace Game.Framework;

/// <summary>A listener of an event without argument.</summary>
public delegate void CallBack();

/// <summary>A listener of an event with one argument.</summary>
public delegate void CallBack<T>(T parme);

/// <summary>A listener of an event with two arguments.</summary>
public delegate void CallBack<T1, T2>(T1 parme1, T2 parme2);
