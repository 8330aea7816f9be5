"""Writes the committed pack with short narrations for the rituals the windowed checks perform, their schedules
fitted to them (the stand-ins the scene tests use, tests/Vornika.App.Testing/ShortRituals.cs, puja 62 and the anointing check's
abhishekams 302, 303 and 306), so a check
sees a whole ritual in a minute or two of app time. The pack's other files are linked, not copied.

Usage: short-rituals.py PACK OUT
"""
import hashlib
import json
import os
import subprocess
import sys

pack, out = os.path.abspath(sys.argv[1]), os.path.abspath(sys.argv[2])

YAJNAS = {201: (34.483, [6, 10, 14, 18, 23, 27, 31]), 204: (83.6, [6, 16, 27, 38, 49, 59, 70])}
ABHISHEKAMS = {301: (51.821, [6, 9, 13, 17, 21, 25, 29, 33, 37, 41]), 304: (126.904, [6, 17, 28, 40, 51, 63, 74, 86, 97, 109]),
               302: (56.844, [6, 10, 14, 19, 23, 28, 32, 37, 41, 46]), 303: (54.816, [6, 10, 14, 18, 23, 27, 31, 35, 40, 44]),
               306: (51.475, [6, 9, 13, 17, 21, 25, 29, 33, 37, 41])}
NITYA_PUJAS = {61: (90.72, [0, 12, 21, 29, 37, 43, 48, 54, 60, 66, 73, 80]), 62: (90.345, [0, 12, 21, 29, 36, 42, 48, 54, 60, 66, 73, 79])}
PRACTICES = {46: ([26.89, 4.062, 23.494, 13.842, 16.871], [[0, 7, 17], [0], [0, 9, 16], [0, 6], [0, 5]])}
PARTS = ["First", "Second", "Third", "Fourth", "Fifth"]

os.makedirs(os.path.join(out, ".clips"), exist_ok=True)
made = {}


def clip(seconds):
    if seconds not in made:
        path = os.path.join(out, ".clips", f"{len(made)}.mp3")
        subprocess.run(["ffmpeg", "-nostdin", "-hide_banner", "-loglevel", "error", "-y", "-f", "lavfi",
                        "-i", f"sine=frequency=196:duration={seconds}:sample_rate=22050", "-ac", "1", "-b:a", "24k",
                        "-write_xing", "0", "-id3v2_version", "0", path], check=True)
        made[seconds] = path
    return made[seconds]


catalogue = json.load(open(os.path.join(pack, "AppJson", "appdatajson.json"), encoding="utf-8"))


def details(list_name, id_field, ritual):
    return next(v for holder in catalogue[list_name] for v in holder.values() if v[id_field] == ritual)


def times(steps, field, values):
    assert len(steps) == len(values), (len(steps), values)
    for step, value in zip(steps, values):
        step[field] = value


files = {}
for ritual, (seconds, offerings) in YAJNAS.items():
    d = details("YagnaDetails", "YagnaId", ritual)
    files[d["MantraAudioFile"]] = clip(seconds)
    times(d["YagnaStepDetails"], "OfferingTime", offerings)
for ritual, (seconds, schedule) in ABHISHEKAMS.items():
    d = details("AbhishekamDetails", "Id", ritual)
    files[d["AudioFilePath"]] = clip(seconds)
    times(d["AbhishekamIngredientList"], "IngredientTimeFrame", schedule)
for ritual, (seconds, steps) in NITYA_PUJAS.items():
    d = details("NityaPujaDetails", "Id", ritual)
    files[d["AudioFilePath"]] = clip(seconds)
    times(d["StepDetails"], "TimeStamp", steps)
for ritual, (parts, steps) in PRACTICES.items():
    d = details("VornikaDetails", "VornikaId", ritual)
    for n, part in enumerate(PARTS):
        files[d[part + "AudioFile"]] = clip(parts[n])
        times([s for s in d["VornikaStepDetails"] if s["AudioFileNo"] == part], "TimeStamp", steps[n])
catalogue_file = os.path.join(out, ".clips", "appdatajson.json")
with open(catalogue_file, "w", encoding="utf-8") as f:
    json.dump(catalogue, f, ensure_ascii=False, indent=2)
files["AppJson/appdatajson.json"] = catalogue_file

for root, dirs, names in os.walk(pack):
    rel = os.path.relpath(root, pack)
    os.makedirs(os.path.join(out, rel), exist_ok=True)
    for name in names:
        key = os.path.normpath(os.path.join(rel, name)).replace(os.sep, "/")
        if key == "manifest.json":
            continue
        target = os.path.join(out, key)
        if os.path.lexists(target):
            os.remove(target)
        os.symlink(files.get(key, os.path.join(root, name)), target)

manifest = json.load(open(os.path.join(pack, "manifest.json"), encoding="utf-8"))
for entry in manifest["entries"]:
    own = files.get(entry["file"])
    if own is None:
        continue
    data = open(own, "rb").read()
    entry["size"] = len(data)
    entry["sha256"] = hashlib.sha256(data).hexdigest()
    entry.pop("seconds", None)
with open(os.path.join(out, "manifest.json"), "w", encoding="utf-8") as f:
    json.dump(manifest, f, ensure_ascii=False, indent=2)
