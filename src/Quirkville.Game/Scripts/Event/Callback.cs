/*
 * Handler signatures the event buses accept, with zero to two arguments.
 */
namespace Quirkville.Game;

public delegate void Callback();
public delegate void Callback<in T>(T arg1);
public delegate void Callback<in T, in U>(T arg1, U arg2);
