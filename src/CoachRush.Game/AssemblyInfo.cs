using System.Runtime.CompilerServices;

// Tests reach a few settings the game keeps fixed (such as how many reminders are scheduled ahead).
[assembly: InternalsVisibleTo("CoachRush.Game.Tests")]
