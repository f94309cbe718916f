#!/usr/bin/env python3
"""Prints a report without the fields the levels and the statistics added (difficulty, stats and
the shot, save and dive-zone events), so a normal-level report can be compared with one from before."""
import json
import sys

NEW_EVENTS = {"shot", "save", "dive-zone"}


def strip(report):
    for match in report.get("matches", []):
        match.pop("difficulty", None)
        match.pop("stats", None)
        match["events"] = [e for e in match.get("events", []) if e.get("type") not in NEW_EVENTS]
    return report


if __name__ == "__main__":
    for path in sys.argv[1:]:
        with open(path) as f:
            report = strip(json.load(f))
        json.dump(report, sys.stdout, indent=1, sort_keys=True)
        sys.stdout.write("\n")
