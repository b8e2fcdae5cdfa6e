namespace WordWard.Analytics;

/// <summary>The player's analytics consent; Unknown and Agree both allow collection.</summary>
public enum Consent { Unknown = 0, Disagree = 1, Agree = 2 }
