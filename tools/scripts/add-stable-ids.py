#!/usr/bin/env python3
"""One-time change of the content files: write each question's and subtopic's id into its line.

Until now the builder numbered questions and subtopics in reading order (the *.txt files in ordinal path
order, line by line). This script gives every `q`, `pic` and `subtopic` line exactly the id it had, so no
stored progress moves:

    q | prompt | ...          ->  q 17 | prompt | ...
    pic | D | IMAGE | ...    ->  pic 17 | D | IMAGE | ...
    subtopic NO | Title      ->  subtopic 5 | NO | Title

Usage: add-stable-ids.py CONTENT_DIR   (refuses a folder that already carries ids)
"""
import os
import re
import sys


def content_files(root):
    rel = []
    for base, _dirs, files in os.walk(root):
        for f in files:
            if f.endswith(".txt"):
                rel.append(os.path.relpath(os.path.join(base, f), root).replace(os.sep, "/"))
    # the builder's ordinal order: by UTF-16 code unit; the same as code point order for these ASCII paths
    return sorted(rel, key=lambda p: p.encode("utf-16-be"))


def main(root):
    question = subtopic = 0
    changed = {}
    for rel in content_files(root):
        path = os.path.join(root, rel)
        with open(path, encoding="utf-8", newline="") as fh:
            lines = fh.read().split("\n")
        out = []
        for line in lines:
            body = line.rstrip("\r")
            t = body.strip()
            head = re.split(r"\s+", t.split("|")[0].strip(), maxsplit=1)
            kw = head[0] if t and not t.startswith("#") else ""
            if kw in ("q", "pic"):
                if len(head) > 1:
                    sys.exit(f"{rel}: already carries ids: {t}")
                question += 1
                indent = body[: len(body) - len(body.lstrip())]
                line = indent + kw + " " + str(question) + body.lstrip()[len(kw):] + line[len(body):]
            elif kw == "subtopic":
                fields = [f.strip() for f in t.split("|")]
                if len(fields) > 1 and fields[1].isdigit():
                    sys.exit(f"{rel}: already carries ids: {t}")
                subtopic += 1
                no = head[1] if len(head) > 1 else ""
                rest = t.split("|", 1)[1] if "|" in t else ""
                line = f"subtopic {subtopic} | {no} |{rest}" + line[len(body):]
            out.append(line)
        changed[path] = "\n".join(out)
    for path, text in changed.items():
        with open(path, "w", encoding="utf-8", newline="") as fh:
            fh.write(text)
    print(f"{root}: {question} questions and {subtopic} subtopics now carry their ids")


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    main(sys.argv[1])
